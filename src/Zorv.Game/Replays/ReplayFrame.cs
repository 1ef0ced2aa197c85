using Zorv.Engine.Input;

namespace Zorv.Game.Replays;

/// <summary>
/// One frame of a recorded run: the real seconds the host gave it, whether a foreground activity (the
/// rewarded video) had the window, whether the window had the focus, and the input it delivered.
/// </summary>
public readonly record struct ReplayFrame(float Seconds, bool Foreground, bool Focused, InputSnapshot Input);
