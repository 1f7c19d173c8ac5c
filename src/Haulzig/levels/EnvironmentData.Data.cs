using Haulzig.Levels.Format;
using Haulzig.Platform.Content;
using Haulzig.Platform.Diagnostics;
using Haulzig.Platform.Scenes;
using Haulzig.PlayerData;

namespace Haulzig.Levels;

public sealed partial class EnvironmentData
{
    /// <summary>One environment: its name, sky, the player level that opens it and its levels in play order.</summary>
    [Serializable]
    public sealed class Data
    {
        public const string UnlockedBonusItemSuffix = "UnlockedBonusItem";

        public EnvironmentIDs.IDs environmentID;
        public string name = "";

        /// <summary>Prefix of the environment's preference-store keys.</summary>
        public string saveDataKey = "Env_";

        /// <summary>Name of the bonus cutscene's template file ("cutscenes/beach-view-bonus"); empty for none.</summary>
        public string bonusCutsceneTemplate = "";

        /// <summary>
        /// Template of the environment's bonus cutscene; none when it has none or its file cannot be used,
        /// which is logged once and leaves the rest of the environment playable.
        /// </summary>
        [NonSerialized] public GameObject? bonusCutscene;

        /// <summary>The sky and light shown while a level of the environment is played; none keeps the scene's own.</summary>
        public EnvironmentSky? environmentSkybox;

        /// <summary>Player level needed to play the environment.</summary>
        public int environmentUnlockLevel;

        /// <summary>
        /// Template names of the levels, in play order. Each level's record is read with the catalogue and
        /// its objects only when it is played (<see cref="LevelTrees"/>); a level that cannot be used is
        /// logged and keeps its place as unavailable, so the others keep their numbers.
        /// </summary>
        public List<string> levelTemplates = new();

        /// <summary>The level records, in play order.</summary>
        [NonSerialized] public List<LevelData> levels = new();

        /// <summary>Why each level that cannot be played could not be used, one message each, naming the file, the place and the field.</summary>
        [NonSerialized] public List<string> levelErrors = new();

        [NonSerialized] KXSaveBool? _unlockedBonusItems;

        public bool UnlockedBonusItems
        {
            get => UnlockedBonusItemsSave.Value;
            set => UnlockedBonusItemsSave.Value = value;
        }

        KXSaveBool UnlockedBonusItemsSave => _unlockedBonusItems ??= new KXSaveBool(saveDataKey + UnlockedBonusItemSuffix, false);

        public int GetCurrentStars()
        {
            int stars = 0;
            foreach (var level in levels) stars += level.CurrentStars;
            return stars;
        }

        /// <summary>How many of the environment's levels have had their bonus item collected.</summary>
        public int GetCurrentBonusItems()
        {
            int count = 0;
            foreach (var level in levels)
                if (level.CollectedBonusItem) count++;
            return count;
        }

        /// <summary>Unlocks the bonus items once every level has a best time; true only on the call that unlocks.</summary>
        public bool CheckBonusUnlockStatusUpdated()
        {
            if (UnlockedBonusItems) return false;
            foreach (var level in levels)
                if (level.BestTime < 0f) return false;
            UnlockedBonusItems = true;
            return true;
        }

        /// <summary>Sets the scene's sky and light to the environment's.</summary>
        public void SetSkybox() => environmentSkybox?.Apply();

        /// <summary>
        /// Loads the records named by <see cref="levelTemplates"/>. A level whose save key is empty or
        /// already taken by an earlier level cannot be played either: it would read and overwrite another
        /// level's results.
        /// </summary>
        internal void LoadLevels(HashSet<string> takenSaveKeys)
        {
            LoadCutscene();
            levels.Clear();
            levelErrors.Clear();
            foreach (var templateName in levelTemplates)
            {
                var level = LoadLevel(templateName, out string? error);
                if (level == null)
                    levels.Add(Unavailable(templateName, error!));
                else if (string.IsNullOrEmpty(level.saveDataKey))
                    levels.Add(Unavailable(templateName, "its saveDataKey is empty"));
                else if (!takenSaveKeys.Add(level.saveDataKey))
                    levels.Add(Unavailable(templateName, $"its saveDataKey '{level.saveDataKey}' is already used by another level"));
                else
                    Add(templateName, level);
            }
        }

        void LoadCutscene()
        {
            bonusCutscene = null;
            if (string.IsNullOrEmpty(bonusCutsceneTemplate)) return;
            try
            {
                var template = ContentLibrary.shared.LoadTemplate(bonusCutsceneTemplate);
                if (template.GetComponent<BonusCutsceneData>() != null) bonusCutscene = template;
                else Log.Error($"EnvironmentData:: {environmentID}: bonus cutscene '{bonusCutsceneTemplate}' cannot be shown: its root has no {nameof(BonusCutsceneData)}");
            }
            catch (ContentException ex)
            {
                Log.Error($"EnvironmentData:: {environmentID}: bonus cutscene '{bonusCutsceneTemplate}' cannot be shown: {ex.Message}");
            }
        }

        void Add(string templateName, LevelData level)
        {
            if (!(level.goldStarTime > 0f && level.goldStarTime <= level.silverStarTime && level.silverStarTime <= level.bronzeStarTime))
                Log.Warning($"EnvironmentData:: {environmentID}: level '{templateName}' wants star times with 0 < gold <= silver <= bronze, not {level.goldStarTime}, {level.silverStarTime}, {level.bronzeStarTime}");
            levels.Add(level);
        }

        LevelData? LoadLevel(string templateName, out string? error)
        {
            error = null;
            try
            {
                return LevelRecordReader.Read(ContentLibrary.shared, templateName);
            }
            catch (ContentException ex)
            {
                error = ex.Message;
                return null;
            }
        }

        /// <summary>
        /// A level whose objects could not be built when it was to be played: from now on it is listed as
        /// unavailable, with the reason among <see cref="levelErrors"/> and one line in the log.
        /// </summary>
        public void MarkUnavailable(LevelData level, string reason)
        {
            ArgumentNullException.ThrowIfNull(level);
            if (level.isAvailable) Refuse(level.treeTemplate ?? level.levelName, level, reason);
        }

        /// <summary>The place of a level that cannot be played: an empty record with the reason, and one line in the log.</summary>
        LevelData Unavailable(string templateName, string reason)
        {
            var level = GameObject.CreateTemplate(templateName).AddComponent<LevelData>();
            level.levelName = templateName;
            Refuse(templateName, level, reason);
            return level;
        }

        void Refuse(string templateName, LevelData level, string reason)
        {
            level.loadError = reason;
            levelErrors.Add($"level '{templateName}' cannot be played: {reason}");
            Log.Error($"EnvironmentData:: {environmentID}: level '{templateName}' cannot be played: {reason}");
        }
    }
}
