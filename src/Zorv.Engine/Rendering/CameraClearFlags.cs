namespace Zorv.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills its view with <see cref="Camera.ClearColor"/> and clears depth.</summary>
    SolidColor,
    /// <summary>Keeps what earlier cameras drew and clears only depth, so it draws over them.</summary>
    Depth,
    /// <summary>Clears nothing.</summary>
    Nothing,
}
