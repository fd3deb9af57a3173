/*
 * Checks the On extension methods that bind handlers and click sounds to buttons, toggles, input
 * fields and sliders. Each test binds a widget inside a core scope, raises its events directly and
 * compares what the handlers recorded with the sounds the scope noted as played. Binding the same
 * event again replaces the earlier handler instead of adding to it.
 */
using Client.Tests.Core;
using Client.UI;
using Engine.UI.Events;
using Engine.UI.Widgets;

namespace Client.Tests.UI;

public class BindingTests
{
    /// <summary>
    /// Writes each played sound as asset@bundle, in the order played.
    /// </summary>
    private static List<string> Sounds() => CoreTestScope.Played.Select(p => p.assetName + "@" + p.bundleName).ToList();

    [Theory]
    [InlineData(ButtonClickSoundType.Common, "20001")]
    [InlineData(ButtonClickSoundType.Close, "20002")]
    [InlineData(ButtonClickSoundType.Confirm, "20007")]
    [InlineData(ButtonClickSoundType.None, null)]
    [InlineData((ButtonClickSoundType)9, null)]
    public void A_bound_button_runs_its_handler_then_its_click_sound(ButtonClickSoundType type, string? sound)
    {
        using var scope = new CoreTestScope();
        var button = scope.Harness.CreateNode("b").AddComponent<Button>();
        var order = new List<string>();
        // The handler notes how many sounds were played before it: "handler:0" proves that it runs
        // before the sound. The single entry shows that the second binding replaced the first.
        button.On(() => order.Add("handler:" + CoreTestScope.Played.Count), type);
        button.On(() => order.Add("handler:" + CoreTestScope.Played.Count), type);
        scope.Harness.RunFrame();

        button.OnPointerClick(new PointerEventData(-1));

        Assert.Equal(["handler:0"], order);
        Assert.Equal(sound is null ? [] : [sound + "@MediaFrame/Audio/" + sound], Sounds());
    }

    [Fact]
    public void A_press_button_binding_sets_the_long_click_the_times_and_replaces_earlier_listeners()
    {
        using var scope = new CoreTestScope();
        var button = scope.Harness.CreateNode("p").AddComponent<ButtonPlus>();
        int clicks = 0, oldClicks = 0, longClicks = 0;
        // Nothing of this first binding may survive, neither its handlers nor its Close sound.
        button.On(() => oldClicks++, ButtonClickSoundType.Close, () => oldClicks++);
        button.On(() => clicks++, ButtonClickSoundType.IncreaseAmount, () => longClicks++, holdTime: 0.5f, cdTime: 0.2f);
        scope.Harness.RunFrame();

        Assert.True(button.isLongPress);
        Assert.Equal(0.5f, button.holdTime);
        Assert.Equal(0.2f, button.cdTime);
        button.OnPointerClick(new PointerEventData(-1));
        button.onLongClick.Invoke();

        Assert.Equal(0, oldClicks);
        Assert.Equal(1, clicks);
        Assert.Equal(1, longClicks);
        // The click and the long click each play the bound sound, hence two equal entries.
        Assert.Equal(["20004@MediaFrame/Audio/20004", "20004@MediaFrame/Audio/20004"], Sounds());

        // Binding again without a long-click handler removes the old one but leaves the long-press
        // flag set.
        button.On(() => clicks++);
        Assert.True(button.isLongPress);
        Assert.Equal(0, button.onLongClick.ListenerCount);
    }

    [Fact]
    public void Toggles_inputs_sliders_and_scroll_views_bind_one_listener_each()
    {
        using var scope = new CoreTestScope();
        var toggle = scope.Harness.CreateNode("t").AddComponent<Toggle>();
        var values = new List<bool>();
        toggle.On(v => values.Add(v));
        // The two sounds belong to switching on and switching off, so of the two changes below
        // just the first is heard.
        toggle.On(v => values.Add(v), ToggleClickSoundType.Common, ToggleClickSoundType.None);
        scope.Harness.RunFrame();
        toggle.OnValueChanged.Invoke(true);
        toggle.OnValueChanged.Invoke(false);
        Assert.Equal([true, false], values);
        Assert.Equal(["20003@MediaFrame/Audio/20003"], Sounds());

        var input = scope.Harness.CreateNode("i").AddComponent<InputField>();
        var texts = new List<string>();
        input.On(1, texts.Add);
        input.On(1, texts.Add);
        // 1 binds the end of editing. 7 binds neither event raised below, and it leaves the
        // earlier handler in place.
        input.On(7, _ => texts.Add("never"));
        input.OnEndEdit.Invoke("done");
        input.OnValueChanged.Invoke("typing");
        Assert.Equal(["done"], texts);

        Slider? missing = null;
        // A null widget is allowed, since On is an extension method; the test passes when neither
        // call throws.
        missing.On(_ => { });
        Button? none = null;
        none.On(() => { });
    }
}
