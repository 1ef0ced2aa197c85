/*
 * Runs SceneKeyScanner over registered scenes and compares the label keys it finds with those of
 * the dictionary file. The first test takes the game's own scenes and expects nothing missing. The
 * second plants one known and two unknown keys in a sample scene, which shows that an empty result
 * is not merely a blind scan.
 */
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Engine.UI;
using Zorv.Game.Content;
using Zorv.Game.Localization;

namespace Zorv.Game.Tests.Localization;

public sealed class SceneKeysTests
{
    [Fact]
    public void Every_key_of_a_label_in_the_game_scenes_is_in_the_dictionary()
    {
        using var host = new HeadlessHost();
        host.Loop.ThrowHookExceptions = false;
        GameContent.Register();

        Assert.Empty(SceneKeyScanner.MissingKeys(host, DictionaryFileTests.Keys));
    }

    [Fact]
    public void The_scene_scan_finds_keys_of_awake_and_sleeping_labels()
    {
        using var host = new HeadlessHost();
        DictionaryResource.Register();
        SceneManager.Register("KeyScanSample", () =>
        {
            Label("Known", "main_hold_and_drag", active: true);
            Label("Awake", "no_such_awake_key", active: true);
            // The scanner splits the key at <&> and drops the quoted "Level " piece, so only
            // no_such_sleeping_key is looked up. The object is inactive, so its label has not
            // woken.
            Label("Asleep", "\"Level \" <&> no_such_sleeping_key", active: false);
        });

        var missing = SceneKeyScanner.MissingKeys(host, DictionaryFileTests.Keys);

        Assert.Equal(["no_such_awake_key (scene KeyScanSample, object Awake)", "no_such_sleeping_key (scene KeyScanSample, object Asleep)"], missing);

        static void Label(string name, string key, bool active)
        {
            var go = new GameObject(name);
            go.SetActive(active);
            go.AddComponent<Text>().Content = key;
            go.AddComponent<LocalizedText>();
        }
    }
}
