using System.Collections;

namespace Zorv.Engine.Core;

/// <summary>
/// A timed routine that waits a fixed time of scaled game time, then makes one call. It is made once by
/// its owner and started as often as needed: the routine, its wait and its handle are reused, so a start
/// in the middle of a run allocates nothing. Starting it again while it waits starts the wait over.
/// </summary>
public sealed class TimedCall : IEnumerator
{
    private readonly Behaviour _owner;
    private readonly WaitForSeconds _wait;
    private readonly Action _call;
    private readonly Coroutine _handle;
    private int _step;

    /// <summary>A call of <paramref name="call"/> <paramref name="seconds"/> after each start on <paramref name="owner"/>.</summary>
    public TimedCall(Behaviour owner, float seconds, Action call)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(call);
        _owner = owner;
        _wait = new WaitForSeconds(seconds);
        _call = call;
        // The handle is made with the routine, ended, so that even the first start makes none.
        _handle = new Coroutine(owner, this) { IsDone = true };
    }

    /// <summary>The behaviour the routine runs on.</summary>
    public Behaviour Owner => _owner;

    object? IEnumerator.Current => _step == 1 ? _wait : null;

    /// <summary>Starts the wait (again) and gives the routine's handle, which stops it as any other.</summary>
    public Coroutine Start()
    {
        _owner.StopCoroutine(_handle);
        _step = 0;
        return _owner.StartCoroutine(this, _handle);
    }

    bool IEnumerator.MoveNext()
    {
        switch (_step)
        {
            case 0:
                _step = 1;
                return true;
            case 1:
                // Moved on before the call, so that the call may start the wait again.
                _step = 2;
                _call();
                return false;
            default:
                return false;
        }
    }

    void IEnumerator.Reset() => _step = 0;
}
