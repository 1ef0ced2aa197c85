/*
 * Holds the fixed colours the game scene's builders draw from, with two helpers that turn a colour
 * into a named material and a size into a box mesh. The colours are set once, when the class is
 * first used, and read from then on. The helpers keep no cache: TrackPieces calls them while it
 * builds a template, and each call makes a new object.
 */
using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content;

/// <summary>The colours, materials and meshes of the game scene, made once and shared.</summary>
internal static class Palette
{
    /// <summary>
    /// Must stay above Skies: static fields are set in textual order, and the first entry of Skies
    /// reads this colour and Fog.
    /// </summary>
    public static readonly Color Sky = Color.FromRgb(0x8FD3FF);
    public static readonly Color Fog = Color.FromRgb(0xBFE6FF);

    /// <summary>The backgrounds of the runs: a sky and the fog towards it.</summary>
    public static readonly (Color Sky, Color Fog)[] Skies =
    [
        (Sky, Fog),
        (Color.FromRgb(0xFFC8A2), Color.FromRgb(0xFFE3CF)),
        (Color.FromRgb(0xB9A7FF), Color.FromRgb(0xDCD3FF)),
        (Color.FromRgb(0x9BE7D8), Color.FromRgb(0xCDF4EC)),
    ];
    public static readonly Color Ground = Color.FromRgb(0x7CC46A);
    public static readonly Color Road = Color.FromRgb(0xF2E7D5);
    public static readonly Color RoadEdge = Color.FromRgb(0xE0CFB4);
    public static readonly Color Wall = Color.FromRgb(0x5B6EE1);
    /// <summary>
    /// Painted into the plain door's mesh and used again for its debris; the door's renderer gets a
    /// white material because the mesh carries the colour.
    /// </summary>
    public static readonly Color Door = Color.FromRgb(0xE9546B);
    public static readonly Color DoorBreakable = Color.FromRgb(0x1FA463);
    public static readonly Color DoorUnbreakable = Color.FromRgb(0xD7263D);
    public static readonly Color DoorCrack = Color.FromRgb(0x0B3D24);
    public static readonly Color DoorLock = Color.FromRgb(0xF4F1EA);
    public static readonly Color DoorSteel = Color.FromRgb(0x5A1018);
    public static readonly Color Jump = Color.FromRgb(0xFFB030);
    public static readonly Color Jetpack = Color.FromRgb(0x3BC9DB);
    public static readonly Color JetpackTank = Color.FromRgb(0xE5363B);
    public static readonly Color JetpackChrome = Color.FromRgb(0xD6DAE2);
    public static readonly Color Finish = Color.FromRgb(0x222831);
    public static readonly Color Record = Color.FromRgb(0xFFD43B);
    public static readonly Color Runner = Color.FromRgb(0x4DABF7);
    public static readonly Color Label = Color.FromRgb(0x1C2541);

    /// <summary>Points colours by value: 1, 3, 5.</summary>
    public static readonly Color[] PointValues = [Color.FromRgb(0x69DB7C), Color.FromRgb(0x4DABF7), Color.FromRgb(0xDA77F2)];

    /// <summary>
    /// Makes a new material per call, so a caller that wants renderers to share one must keep the
    /// result.
    /// </summary>
    public static Material Lit(Color color, string name) => new(color, name: name);

    /// <summary>A box mesh of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static Mesh Box(Vector3 centre, Vector3 size, string name) => new MeshBuilder().AddBox(centre, size).Build(name);
}
