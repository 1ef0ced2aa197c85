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
        if (GameInput.GetKeyDown(Key.Backspace) && _typed.Length > 0)
        {
            _typed.Length--;
            changed = true;
        }
        var upper = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
        for (var key = Key.A; key <= Key.Z; key++)
        {
            changed |= TypeIf(key, (char)((upper ? 'A' : 'a') + (key - Key.A)));
        }
        for (var key = Key.Digit0; key <= Key.Digit9; key++)
        {
            changed |= TypeIf(key, (char)('0' + (key - Key.Digit0)));
        }
        changed |= TypeIf(Key.Space, ' ');
        if (changed)
        {
            Show();
        }
    }

    private bool TypeIf(Key key, char c)
    {
        if (!GameInput.GetKeyDown(key) || _typed.Length >= DesktopGamesService.MaxNameLength)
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
