namespace Zorv.Game.Tween;

public static partial class OT
{
    /// <summary>
    /// What a tween writes. Each entry of a configuration pairs one of these with a boxed end value of
    /// the type given here.
    /// </summary>
    public enum Property
    {
        /// <summary>Writes nothing; the end value is never read.</summary>
        integerValue,

        /// <summary>Writes nothing; the end value is never read.</summary>
        floatValue,

        /// <summary>World position; a <see cref="System.Numerics.Vector3"/>.</summary>
        transformPosition,

        /// <summary>Position relative to the parent; a <see cref="System.Numerics.Vector3"/>.</summary>
        transformLocalPosition,

        /// <summary>World rotation; a <see cref="System.Numerics.Quaternion"/>.</summary>
        transformRotation,

        /// <summary>Rotation relative to the parent; a <see cref="System.Numerics.Quaternion"/>.</summary>
        transformLocalRotation,

        /// <summary>World rotation from Euler angles in degrees; a <see cref="System.Numerics.Vector3"/>.</summary>
        transformEulerAngles,

        /// <summary>Local rotation from Euler angles in degrees; a <see cref="System.Numerics.Vector3"/>.</summary>
        transformLocalEulerAngles,

        /// <summary>Local scale; a <see cref="System.Numerics.Vector3"/>.</summary>
        transformLocalScale,

        /// <summary>Colour of the target's UI text label; a <see cref="Zorv.Engine.Rendering.Color"/>.</summary>
        uiTextColor,

        /// <summary>Anchored position of the target's UI rectangle; a <see cref="System.Numerics.Vector2"/>.</summary>
        rectAnchoredPosition,

        /// <summary>Size of the target's UI rectangle; a <see cref="System.Numerics.Vector2"/>.</summary>
        rectSizeDelta,

        /// <summary>Upper-right offset of the target's UI rectangle; a <see cref="System.Numerics.Vector2"/>.</summary>
        rectOffsetMax,

        /// <summary>Alpha of the target's UI group; a <see cref="float"/>.</summary>
        groupAlpha,

        /// <summary>Colour of the target's sprite, which the engine draws with a UI image; a <see cref="Zorv.Engine.Rendering.Color"/>.</summary>
        spriteColor,

        /// <summary>World position chasing another object; its <see cref="Zorv.Engine.Core.Transform"/>, or null.</summary>
        followTransform,

        /// <summary>World position moving to where another object was at creation; its <see cref="Zorv.Engine.Core.Transform"/>.</summary>
        copyTransformValue,

        /// <summary>Colour of the target's UI image; a <see cref="Zorv.Engine.Rendering.Color"/>.</summary>
        imageColor,
    }
}
