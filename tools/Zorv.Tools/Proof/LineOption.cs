namespace Zorv.Tools.Proof;

/// <summary>
/// One way through a door line: the lane at <see cref="X"/> (a gap, or a slot and the chain of doors
/// behind it), or a jetpack at <see cref="X"/> to fly over the line. <see cref="Deficit"/> is the
/// strength missing to break the lane's doors when the choice was made, 0 when it can be passed;
/// <see cref="Hopeless"/> when the points left before the line could not make it up.
/// </summary>
internal readonly record struct LineOption(float X, float JetpackZ, int StrengthLeft, int Deficit, bool Hopeless = false)
{
    /// <summary>True for a jetpack to pick up rather than a lane.</summary>
    public bool Jetpack => !float.IsNaN(JetpackZ);
}
