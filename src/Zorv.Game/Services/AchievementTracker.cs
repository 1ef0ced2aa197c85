using System.Runtime.InteropServices;
using Zorv.Engine.Core;
using Zorv.Engine.Storage;
using Zorv.Game.Localization;
using Zorv.Game.UI;

namespace Zorv.Game.Services;

/// <summary>
/// The achievements the game awards. Progress and the unlocked set are kept in the settings store; an
/// unlock is reported through the games service (again after each sign-in, since reports made while
/// signed out are dropped) and announced once by a toast.
/// </summary>
public static class AchievementTracker
{
    /// <summary>The game's names of its achievements with the dictionary keys of their titles, in the order the achievements screen lists them.</summary>
    public static readonly (string Name, string TitleKey)[] All =
    [
        ("FirstLevel", "achievement_first_level"),
        ("Level10", "achievement_level_10"),
        ("Level25", "achievement_level_25"),
        ("Doors100", "achievement_doors_100"),
        ("FirstFlight", "achievement_first_flight"),
        ("Endless1km", "achievement_endless_1km"),
        ("ContinueTaken", "achievement_continue_taken"),
        ("AllSkins", "achievement_all_skins"),
    ];

    /// <summary>The names of <see cref="All"/>.</summary>
    public static IEnumerable<string> Names => All.Select(a => a.Name);

    /// <summary>Settings key: the unlocked names, comma-separated.</summary>
    public const string UnlockedKey = "awards_unlocked";

    /// <summary>Settings key: doors broken so far.</summary>
    public const string DoorsKey = "awards_doors_broken";

    /// <summary>Settings key: the skins worn so far, comma-separated.</summary>
    public const string SkinsKey = "awards_skins_worn";

    /// <summary>Doors to break for "Doors100".</summary>
    public const int DoorsGoal = 100;

    /// <summary>Metres of one endless run for "Endless1km".</summary>
    public const int EndlessGoal = 1000;

    private static HashSet<string>? _unlocked;
    private static ISettingsStore? _unlockedFrom;

    // Doors broken since the count was last saved: a break in a running frame writes no file.
    private static int _doorsUnsaved;

    /// <summary>The dictionary key of an achievement's title.</summary>
    public static string TitleKey(string name)
    {
        foreach (var (known, key) in All)
        {
            if (known == name)
            {
                return key;
            }
        }
        return name;
    }

    /// <summary>True once <paramref name="name"/> has been unlocked on this machine.</summary>
    public static bool IsUnlocked(string name) => Unlocked.Contains(name);

    /// <summary>A level was completed: the first one, and levels 10 and 25.</summary>
    public static void OnLevelCompleted(int level)
    {
        Unlock("FirstLevel");
        if (level >= 10)
        {
            Unlock("Level10");
        }
        if (level >= 25)
        {
            Unlock("Level25");
        }
    }

    /// <summary>A door broke under the runner.</summary>
    public static void OnDoorBroken()
    {
        if (IsUnlocked("Doors100"))
        {
            return;
        }
        _doorsUnsaved++;
        if (Settings.GetInt(DoorsKey) + _doorsUnsaved >= DoorsGoal)
        {
            SaveProgress();
            Unlock("Doors100");
        }
    }

    /// <summary>Saves the doors counted since the last save; run when a run is reset.</summary>
    public static void SaveProgress()
    {
        if (_doorsUnsaved == 0)
        {
            return;
        }
        Settings.SetInt(DoorsKey, Settings.GetInt(DoorsKey) + _doorsUnsaved);
        _doorsUnsaved = 0;
    }

    /// <summary>The jetpack lifted the runner.</summary>
    public static void OnJetpackFlight() => Unlock("FirstFlight");

    /// <summary>The endless distance changed; called on every change, so it does nothing once the goal is met.</summary>
    public static void OnEndlessDistance(int metres)
    {
        if (metres >= EndlessGoal && !IsUnlocked("Endless1km"))
        {
            Unlock("Endless1km");
        }
    }

    /// <summary>A rewarded continue was taken.</summary>
    public static void OnContinueTaken() => Unlock("ContinueTaken");

    /// <summary>A run was built wearing <paramref name="skin"/>; <paramref name="catalogue"/> lists every skin.</summary>
    public static void OnSkinWorn(string skin, IReadOnlyList<string> catalogue)
    {
        if (IsUnlocked("AllSkins") || catalogue.Count == 0)
        {
            return;
        }
        var worn = new HashSet<string>(Settings.GetString(SkinsKey).Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        if (worn.Add(skin))
        {
            Settings.SetString(SkinsKey, string.Join(",", worn.Order(StringComparer.Ordinal)));
        }
        foreach (var name in catalogue)
        {
            if (!worn.Contains(name))
            {
                return;
            }
        }
        Unlock("AllSkins");
    }

    /// <summary>Reports every unlocked achievement again; run after a sign-in.</summary>
    public static void ReportUnlocked()
    {
        foreach (var (name, _) in All)
        {
            if (IsUnlocked(name))
            {
                GameCenterController.onReportAchievement(GameCenterController.AchievementId(name));
            }
        }
    }

    /// <summary>Forgets what was read from the store, as at launch.</summary>
    internal static void ResetState()
    {
        _unlocked = null;
        _unlockedFrom = null;
        _doorsUnsaved = 0;
        _toastWord = null;
        Array.Clear(ToastTextsMade);
        SortedNames.Clear();
    }

    // Read once per settings store, so a check made on every metre allocates nothing.
    private static HashSet<string> Unlocked
    {
        get
        {
            if (_unlocked is null || _unlockedFrom != Settings.Store)
            {
                _unlockedFrom = Settings.Store;
                _unlocked = new HashSet<string>(Settings.GetString(UnlockedKey).Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
            }
            return _unlocked;
        }
    }

    /// <summary>Dictionary key of the note's first line.</summary>
    public const string UnlockedWordKey = "achievement_unlocked";

    private static readonly string[] ToastTextsMade = new string[All.Length];
    private static readonly string[] UnlockLogLines = MakeLogLines();
    private static readonly List<string> SortedNames = new(All.Length);
    private static string? _toastWord;

    /// <summary>
    /// The note shown for each achievement of <see cref="All"/>, in its order, in the current language:
    /// made again only when the language changed, so an unlock in a run builds no text.
    /// </summary>
    public static IReadOnlyList<string> ToastTexts
    {
        get
        {
            var word = LanguageManager.GetWord(UnlockedWordKey);
            if (!ReferenceEquals(word, _toastWord))
            {
                _toastWord = word;
                for (var i = 0; i < All.Length; i++)
                {
                    ToastTextsMade[i] = word + "\n" + LanguageManager.GetWord(All[i].TitleKey);
                }
            }
            return ToastTextsMade;
        }
    }

    private static string[] MakeLogLines()
    {
        var lines = new string[All.Length];
        for (var i = 0; i < All.Length; i++)
        {
            lines[i] = "Achievement unlocked: " + All[i].Name;
        }
        return lines;
    }

    private static int IndexOf(string name)
    {
        for (var i = 0; i < All.Length; i++)
        {
            if (All[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private static void Unlock(string name)
    {
        if (!Unlocked.Add(name))
        {
            return;
        }
        // Sorted in a list kept for it: the saved value is the one string made.
        SortedNames.Clear();
        foreach (var unlocked in _unlocked!)
        {
            SortedNames.Add(unlocked);
        }
        SortedNames.Sort(StringComparer.Ordinal);
        Settings.SetString(UnlockedKey, string.Join(",", CollectionsMarshal.AsSpan(SortedNames)));
        var index = IndexOf(name);
        Log.Info(UnlockLogLines[index]);
        GameCenterController.onReportAchievement(GameCenterController.AchievementId(name));
        AchievementToast.Show(ToastTexts[index]);
    }
}
