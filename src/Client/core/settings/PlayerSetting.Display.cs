/*
 * Keeps the display choices in saved settings and pushes changes onto the actors of the loaded
 * map. The setters for view counts, names and weapon avatars save first and then run a refresh;
 * those for quality, language, idle mode and fairy click only save. A refresh that hands out a
 * running count walks the actors in the order of _GetSortGdactors, while the others use
 * _ActorsWithModel or the own actor directly. The engine hooks and the actor table belong to the
 * current application root, and they must be set before Init or a refresh can have any effect.
 */
namespace Client.Core;

public static partial class PlayerSetting
{
    /// <summary>Display choices, applied to the map's actors when they change.</summary>
    public static class Display
    {
        public const string QUALITY_LEVEL_KEY = "QUALITY_LEVEL_KEY";
        public const string GAME_LANGUAGE = "GAME_LANGUAGE";
        public const string VIEW_COUNT_VALUE_KEY = "VIEW_COUNT_VALUE_KEY";

        // The pet view count once shared the empty key with keyed records of an empty guid.
        public const string PET_View_COUNT_VALUE_KEY = "PET_VIEW_COUNT_VALUE_KEY";
        public const string SHOW_SELF_NAME = "SHOW_SELF_NAME";
        public const string SHOW_OTHER_NAME = "SHOW_OTHER_NAME";
        public const string SHOW_PET_NAME = "SHOW_PET_NAME";
        public const string SHOW_IDLE_MODE = "SHOW_IDLE_MODE";
        public const string SHOW_WEAPON_AVATAR = "SHOW_WEAPON_AVATAR";
        public const string fairyClickKey = "FairyClick";
        /// <summary>
        /// Both the upper limit of the setting and its value while nothing is saved.
        /// </summary>
        public const int VIEW_MAX_COUNT = 20;
        public const int PET_VIEW_MAX_COUNT = 10;

        /// <summary>The engine's quality level: read for the default, set at start.</summary>
        public static Func<int> GetEngineQualityLevel { get => Held.GetEngineQualityLevel; set => Held.GetEngineQualityLevel = value; }

        public static Action<int> SetEngineQualityLevel { get => Held.SetEngineQualityLevel; set => Held.SetEngineQualityLevel = value; }

        /// <summary>The map's actors; none while no map is loaded.</summary>
        public static IMapActorTable? MapActors { get => Held.MapActors; set => Held.MapActors = value; }

        public static int qualityLevel
        {
            // The engine is asked on each read, even when a saved value exists, because the
            // default is an ordinary argument.
            get => GetInt(QUALITY_LEVEL_KEY, GetEngineQualityLevel());
            // Only saves; the engine gets the new level when Init next runs.
            set => SaveInt(QUALITY_LEVEL_KEY, value);
        }

        public static int gameLanguage
        {
            get => GetInt(GAME_LANGUAGE, 0);
            set => SaveInt(GAME_LANGUAGE, value);
        }

        public static int characterViewCount
        {
            get => GetInt(VIEW_COUNT_VALUE_KEY, VIEW_MAX_COUNT);
            set
            {
                // Out-of-range values are pulled to the nearer end: 25 is saved as 20 and -3 as 0.
                // Saving comes before the refresh, so code run by the refresh reads the new count.
                SaveInt(VIEW_COUNT_VALUE_KEY, Math.Clamp(value, 0, VIEW_MAX_COUNT));
                SetModelInViewShowing();
            }
        }

        public static int PetViewCount
        {
            get => GetInt(PET_View_COUNT_VALUE_KEY, PET_VIEW_MAX_COUNT);
            set
            {
                SaveInt(PET_View_COUNT_VALUE_KEY, Math.Clamp(value, 0, PET_VIEW_MAX_COUNT));
                SetPetModelInViewShowing();
            }
        }

        public static int showSelfName
        {
            get => GetInt(SHOW_SELF_NAME, 1);
            set
            {
                // 1 shows the name and any other number hides it, since the refresh compares with
                // 1.
                SaveInt(SHOW_SELF_NAME, value);
                SetSelfNameShowing(value);
            }
        }

        public static int showOtherName
        {
            get => GetInt(SHOW_OTHER_NAME, 1);
            set
            {
                SaveInt(SHOW_OTHER_NAME, value);
                SetOtherNameInViewShowing(value);
            }
        }

        public static int showPetName
        {
            get => GetInt(SHOW_PET_NAME, 1);
            set
            {
                SaveInt(SHOW_PET_NAME, value);
                SetPetNameInViewShowing(value);
            }
        }

        public static bool showIdleMode
        {
            // Any stored number other than 1 reads as off.
            get => GetInt(SHOW_IDLE_MODE, 0) == 1;
            set => SaveInt(SHOW_IDLE_MODE, value ? 1 : 0);
        }

        public static int showWeaponAvatar
        {
            get => GetInt(SHOW_WEAPON_AVATAR, 1);
            set
            {
                SaveInt(SHOW_WEAPON_AVATAR, value);
                SetWeaponAvatarShowing();
            }
        }

        public static int FairyClick
        {
            get => GetInt(fairyClickKey, 1);
            set => SaveInt(fairyClickKey, value);
        }

        /// <summary>
        /// Needs the engine hooks in place first; with the initial ones it would pass 0 or the
        /// saved level to an action that does nothing.
        /// </summary>
        public static void Init() => SetEngineQualityLevel(qualityLevel);

        /// <summary>
        /// The own character, party members and the walked pet first (met from the end of the
        /// table), then the others by distance to the own model, nearest first.
        /// </summary>
        public static List<IGdActorView> _GetSortGdactors()
        {
            var map = MapActors;
            var self = map?.GetMainCharGdActor();
            // Without a map or an own actor there is no point to measure from, so callers get an
            // empty list and change nothing.
            if (map is null || self is null) return [];
            // A separate list, so the removals below leave the map's table untouched.
            var withModel = map.GdActors.Where(a => a.HasModel).ToList();
            var front = new List<IGdActorView>();
            string? walking = map.WalkingPetGuid;
            // Walking backwards keeps the indices still to be visited valid after RemoveAt. It
            // also reverses the front group: a table of self, walked pet, stranger, party member
            // gives party member, walked pet, self.
            for (int i = withModel.Count - 1; i >= 0; i--)
            {
                var actor = withModel[i];
                bool isFront = ReferenceEquals(actor, self) || actor.IsCharSelf
                    || (actor.IsChar && map.IsPlayerInMyTeam(actor))
                    || (actor.IsMob && walking is not null && actor.guid == walking);
                if (!isFront) continue;
                front.Add(actor);
                withModel.RemoveAt(i);
            }
            var origin = self.ModelPosition;
            // Squared lengths sort the same way as distances and need no square root. The sort
            // runs only when AddRange reads it, after the front actors have left the list.
            var rest = withModel.OrderBy(a => (a.ModelPosition - origin).LengthSquared());
            front.AddRange(rest);
            return front;
        }

        /// <summary>Run by the map loader once it has made the actors' models.</summary>
        public static void InitInGame()
        {
            // Characters and pets are counted apart. Each counter is passed by reference from
            // actor to actor in sorted order, so front actors and near ones meet it before distant
            // ones.
            int chars = 0, pets = 0;
            foreach (var actor in _GetSortGdactors())
            {
                if (actor.IsCharSelf)
                {
                    // An own model already on show is left alone, so a repeated run does not set
                    // its name again.
                    if (actor.IsModelVisible) continue;
                    actor.ShowModel();
                    actor.NameInViewShowing(showSelfName == 1);
                    actor.SetAvatarRenderOrder(false);
                }
                else if (actor.IsChar)
                {
                    // Read before the call below, which may change it. Name and render order are
                    // set only for an actor that went from hidden to visible in this pass.
                    bool wasVisible = actor.IsModelVisible;
                    actor.ModelInViewShowing(ref chars);
                    if (wasVisible || !actor.IsModelVisible) continue;
                    actor.NameInViewShowing(showOtherName == 1);
                    actor.SetAvatarRenderOrder(actor.IsEmotion);
                }
                else if (actor.IsMob)
                {
                    bool wasVisible = actor.IsModelVisible;
                    actor.ModelInViewShowing(ref pets);
                    if (wasVisible || !actor.IsModelVisible) continue;
                    actor.NameInViewShowing(showPetName == 1);
                }
            }
        }

        public static void SetModelInViewShowing()
        {
            var map = MapActors;
            if (map is null) return;
            int chars = 0;
            foreach (var actor in _GetSortGdactors())
            {
                // The own character and party members are skipped, so this pass neither changes
                // them nor passes them the counter; a lower view count acts on the other players
                // only.
                if (!actor.HasModel || !actor.IsChar || actor.IsCharSelf || map.IsPlayerInMyTeam(actor)) continue;
                actor.ModelInViewShowing(ref chars);
            }
        }

        public static void SetPetModelInViewShowing()
        {
            var map = MapActors;
            if (map is null) return;
            int pets = 0;
            string? walking = map.WalkingPetGuid;
            foreach (var actor in _GetSortGdactors())
            {
                // The walked pet is left out of the pass and of its counter. With no walked pet
                // the null check lets all pets through.
                if (!actor.HasModel || !actor.IsMob || (walking is not null && actor.guid == walking)) continue;
                actor.ModelInViewShowing(ref pets);
            }
        }

        /// <summary>
        /// Does nothing while there is no map or no own actor.
        /// </summary>
        public static void SetSelfNameShowing(int show) => MapActors?.GetMainCharGdActor()?.NameInViewShowing(show == 1);

        public static void SetOtherNameInViewShowing(int show)
        {
            // Party members are included here, unlike in the view count pass. Order does not
            // matter for names, so the unsorted helper is enough, and it also works without an own
            // actor.
            foreach (var actor in _ActorsWithModel(a => a.IsChar && !a.IsCharSelf)) actor.NameInViewShowing(show == 1);
        }

        public static void SetPetNameInViewShowing(int show)
        {
            foreach (var actor in _ActorsWithModel(a => a.IsMob)) actor.NameInViewShowing(show == 1);
        }

        public static void SetWeaponAvatarShowing()
        {
            foreach (var actor in _ActorsWithModel(a => a.IsChar || a.IsCharSelf)) actor.SetAvatarRenderOrder(false);
        }

        /// <summary>
        /// The matches are copied to an array before any is changed, so a change to the actor table
        /// during the caller's loop cannot break the enumeration. No map gives an empty sequence.
        /// </summary>
        private static IEnumerable<IGdActorView> _ActorsWithModel(Func<IGdActorView, bool> kind) =>
            MapActors?.GdActors.Where(a => a.HasModel && kind(a)).ToArray() ?? [];

        /// <summary>
        /// Looked up on each access, so after a change of root the hooks and the map are those of
        /// the new root.
        /// </summary>
        private static RootHeld Held => Engine.Hosting.AppRoot.Current.Get<RootHeld>();

        /// <summary>The global state of Display, one for each root.</summary>
        private sealed class RootHeld
        {
            /// <summary>
            /// These initial hooks let the settings be read and Init be called before an engine is
            /// attached.
            /// </summary>
            public Func<int> GetEngineQualityLevel = () => 0;
            public Action<int> SetEngineQualityLevel = _ => { };
            public IMapActorTable? MapActors;
        }
    }
}
