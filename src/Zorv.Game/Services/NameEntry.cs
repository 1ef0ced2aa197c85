using Zorv.Engine.Core;
using Zorv.Engine.Input;
using Zorv.Engine.UI;
using Zorv.Platform.GamesService;

namespace Zorv.Game.Services;

/// <summary>
/// Types the player's name into a label from the keyboard: letters (capital with Shift), digits and
/// spaces, Backspace to erase, Enter to keep the name and Escape to leave it as it was.
/// </summary>
public sealed class NameEntry : Behaviour
{
    private Text? _label;
    private string _original = "";
    private Action<string>? _done;
    private readonly System.Text.StringBuilder _typed = new();

    /// <summary>The name as typed so far.</summary>
    public string Typed => _typed.ToString();

    /// <summary>Starts editing <paramref name="current"/> shown in <paramref name="label"/>; <paramref name="done"/> gets the name kept.</summary>
    public void Begin(Text label, string current, Action<string> done)
    {
        _label = label;
        _original = current;
        _done = done;
        _typed.Clear().Append(current);
        Show();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_done is null)
        {
            return;
        }
        if (GameInput.GetKeyDown(Key.Enter))
        {
            Finish(_typed.ToString());
            return;
        }
        if (GameInput.GetKeyDown(Key.Escape))
        {
            Finish(_original);
            return;
        }
        var changed = false;
        var upper = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
        // In the order pressed: a quick typist's keys can share a frame.
        var pressed = GameInput.KeysPressedInOrder;
        for (var i = 0; i < pressed.Count; i++)
        {
            if (pressed[i] == Key.Backspace)
            {
                changed |= _typed.Length > 0;
                _typed.Length = Math.Max(0, _typed.Length - 1);
            }
            else
            {
                changed |= Type(Character(pressed[i], upper));
            }
        }
        if (changed)
        {
            Show();
        }
    }

    private static char Character(Key key, bool upper) => key switch
    {
        >= Key.A and <= Key.Z => (char)((upper ? 'A' : 'a') + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        Key.Space => ' ',
        _ => '\0',
    };

    private bool Type(char c)
    {
        if (c == '\0' || _typed.Length >= DesktopGamesService.MaxNameLength)
        {
            return false;
        }
        _typed.Append(c);
        return true;
    }

    private void Show()
    {
        if (_label is not null)
        {
            _label.Content = _typed + "_";
        }
    }

    private void Finish(string name)
    {
        var done = _done;
        _done = null;
        Destroy(this);
        done?.Invoke(name);
    }
}
