using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zorv.Engine.Core;
using Zorv.Engine.Hosting;
using Zorv.Game.Game;
using Zorv.Game.Localization;
using Zorv.Game.Services;
using Zorv.Game.Tests.Support;
using Zorv.Platform.Ads;

namespace Zorv.Game.Tests.Game;

/// <summary>Each engine loop is a fresh launch of the game: whatever the last one left, the next starts the same.</summary>
public sealed class GameLaunchTests
{
    [Fact]
    public void Two_hosts_made_in_a_row_start_equal_whatever_was_played_between()
    {
        List<string> first;
        using (new HeadlessHost())
        {
            first = StaticsOfTheGame();
        }

        using (var session = new GameSession(endless: true, video: DesktopAdFill.Fill))
        {
            // A run with steering, a pause, a new language, a sign-in and an open rating dialog.
            session.PressToStart();
            session.Host.DragTo(500f, 400f, 20);
            session.Host.RunSeconds(2f);
            session.Host.Release();
            session.Host.RunSeconds(1f);
            RunPause.Pause();
            session.Host.Step();
            LanguageManager.SetLanguage("es");
            session.SignInToGamesService();
            RatingKeys.Clock = () => new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Local);
            ReviewDialog.Shared.Open(_ => { });
            session.Host.Step();
            Assert.NotEmpty(StaticsOfTheGame().Except(first));
        }

        using (new HeadlessHost())
        {
            var second = StaticsOfTheGame();
            Assert.Empty(second.Except(first));
            Assert.Equal(first, second);
        }
    }

    // Every static field of the game, one line each, with the fields of the game's own objects it holds
    // (a service of the platform shows as its type: each launch opens its own, with a new session). Lazy caches of things that never change once made are shared by every launch, so they are left out.
    private static List<string> StaticsOfTheGame()
    {
        var lines = new List<string>();
        foreach (var type in typeof(GameLaunch).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters || type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<'))
            {
                continue;
            }
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(Lazy<>))
                {
                    continue;
                }
                lines.Add($"{type.FullName}.{field.Name} = {Describe(field.GetValue(null), 1)}");
            }
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    private static string Describe(object? value, int depth) => value switch
    {
        null => "null",
        string text => '"' + text + '"',
        IFormattable formattable when value.GetType().IsPrimitive || value is Enum => formattable.ToString(null, CultureInfo.InvariantCulture),
        bool flag => flag ? "true" : "false",
        Delegate action => $"{action.Method.DeclaringType?.Name}.{action.Method.Name}",
        ICollection items => $"{items.GetType().Name}[{items.Count}]",
        EngineObject engineObject => $"{engineObject.GetType().Name} {engineObject.Name}{(engineObject.IsDestroyed ? " (destroyed)" : "")}",
        _ when depth > 0 && value.GetType().Assembly == typeof(GameLaunch).Assembly => Fields(value, depth),
        _ => value.GetType().IsValueType ? $"{value}" : value.GetType().Name,
    };

    private static string Fields(object value, int depth)
    {
        var fields = new List<string>();
        for (var type = value.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                fields.Add($"{field.Name}: {Describe(field.GetValue(value), depth - 1)}");
            }
        }
        return $"{value.GetType().Name} {{ {string.Join(", ", fields)} }}";
    }
}
