/*
 * Holds an atlas and a three-bone skeleton as JSON text, plus one method that parses them into the
 * data the skeleton tests start from. Positions are round numbers on one line, so in the setup
 * pose upper sits at x = 10 and lower at x = 30, and a test can work out a rotated or mixed pose
 * on paper. Changing a number or name here breaks the expected values in those tests.
 */
using Engine.Media.Skeleton;

namespace Engine.Tests.Media;

/// <summary>Small skeletons whose poses can be worked out by hand.</summary>
internal static class SkeletonFixtures
{
    /// <summary>
    /// The skeleton's attachments refer to these regions: upper and lower by their own name, the
    /// hats through "path". The four rectangles do not overlap and stay inside the 64 x 64 page.
    /// </summary>
    public const string AtlasJson = """
    {
      "pages": [ { "name": "arm.png", "width": 64, "height": 64 } ],
      "regions": [
        { "name": "upper", "x": 0, "y": 0, "width": 32, "height": 8 },
        { "name": "lower", "x": 0, "y": 8, "width": 32, "height": 8 },
        { "name": "hat_red", "x": 32, "y": 0, "width": 16, "height": 16 },
        { "name": "hat_blue", "x": 48, "y": 0, "width": 16, "height": 16 }
      ]
    }
    """;

    /// <summary>
    /// "upper" at (10, 0) on the root, "lower" 20 along it. "swing" turns upper 0 to 90
    /// degrees over 1 s; "left" moves upper by (0, 0) and "right" by (10, 0) (both held);
    /// "attack" fires OnHitEvent at 0.4 s of 1 s.
    /// </summary>
    public const string TwoBoneJson = """
    {
      "skeleton": { "name": "twobone" },
      "bones": [
        { "name": "root" },
        { "name": "upper", "parent": "root", "x": 10, "y": 0 },
        { "name": "lower", "parent": "upper", "x": 20, "y": 0 }
      ],
      "slots": [
        { "name": "upper", "bone": "upper", "attachment": "upper" },
        { "name": "lower", "bone": "lower", "attachment": "lower" },
        { "name": "hat", "bone": "lower", "attachment": "hat" }
      ],
      "skins": [
        { "name": "default", "attachments": {
            "upper": { "upper": { "width": 20, "height": 4, "x": 10 } },
            "lower": { "lower": { "width": 20, "height": 4, "x": 10 } } } },
        { "name": "red", "attachments": { "hat": { "hat": { "path": "hat_red", "width": 8, "height": 8 } } } },
        { "name": "blue", "attachments": { "hat": { "hat": { "path": "hat_blue", "width": 8, "height": 8 },
                                                    "cap": { "path": "hat_blue", "width": 4, "height": 4 } } } }
      ],
      "events": { "OnHitEvent": { }, "OnSoundEvent": { "string": "20009" } },
      "launchPoints": [ { "name": "HEAD", "bone": "lower", "x": 5, "y": 0 }, { "name": "ROOT", "bone": "root" } ],
      "animations": {
        "swing": { "bones": { "upper": { "rotate": [ { "time": 0, "value": 0 }, { "time": 1, "value": 90 } ] } } },
        "left":  { "duration": 1, "bones": { "upper": { "translate": [ { "time": 0, "x": 0, "y": 0 } ] } } },
        "right": { "duration": 1, "bones": { "upper": { "translate": [ { "time": 0, "x": 10, "y": 0 } ] } } },
        "attack": {
          "duration": 1,
          "bones": { "lower": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.4, "value": -30, "curve": "stepped" }, { "time": 1, "value": 0 } ] } },
          "slots": { "hat": { "attachment": [ { "time": 0.5, "name": "cap" } ],
                              "color": [ { "time": 0, "color": "FFFFFFFF" }, { "time": 1, "color": "FF000000" } ] } },
          "events": [ { "time": 0.4, "name": "OnHitEvent" }, { "time": 0.7, "name": "OnSoundEvent" } ]
        }
      }
    }
    """;

    /// <summary>
    /// Parses the atlas first, because the attachments need its regions, and runs both parsers at
    /// every call instead of keeping a shared result. The default skin has no hat, so that slot
    /// stays empty until "red" or "blue" is set, and "cap" exists in "blue" alone. "left" and
    /// "right" have a single key at time 0, so their length comes from the written duration.
    /// </summary>
    public static SkeletonData TwoBone() => SkeletonJson.Read(TwoBoneJson, Atlas.Parse("arm", AtlasJson), "twobone");
}
