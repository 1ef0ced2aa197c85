using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Game.Content;

/// <summary>
/// The signs on a door's front that tell, without relying on its colour, whether the runner can break
/// it: cracks across a breakable door, a padlock and steel bands on one it cannot. Both keep clear of
/// the strength number in the middle. They are added to the door's own mesh, coloured per vertex, so a door
/// and its sign draw in one call.
/// </summary>
internal static class DoorSigns
{
    private const float LineWidth = 0.07f;

    // Crack lines as corner-to-corner polylines on the door's face, in door units (1.9 wide, 3 high).
    private static readonly Vector2[][] Cracks =
    [
        [new(-0.95f, 1.32f), new(-0.58f, 1.08f), new(-0.32f, 1.3f), new(0.04f, 1.02f), new(0.4f, 1.24f), new(0.62f, 1.05f)],
        [new(-0.58f, 1.08f), new(-0.72f, 0.78f), new(-0.66f, 0.5f)],
        [new(0.95f, 0.92f), new(0.72f, 0.62f), new(0.82f, 0.24f), new(0.7f, -0.02f)],
        [new(0.95f, -0.62f), new(0.6f, -0.42f), new(0.34f, -0.76f), new(0f, -0.54f), new(-0.3f, -0.9f), new(-0.62f, -0.7f), new(-0.95f, -0.96f)],
        [new(0.34f, -0.76f), new(0.46f, -1.16f), new(0.3f, -1.5f)],
        [new(-0.3f, -0.9f), new(-0.36f, -1.3f)],
        [new(-0.95f, 0.12f), new(-0.74f, -0.1f), new(-0.8f, -0.36f)],
    ];

    /// <summary>Adds cracks on the door's front face at local depth <paramref name="face"/>.</summary>
    public static MeshBuilder AddCracks(MeshBuilder builder, float face)
    {
        builder.WithColor(Palette.DoorCrack);
        foreach (var line in Cracks)
        {
            for (var i = 0; i + 1 < line.Length; i++)
            {
                Segment(builder, line[i], line[i + 1], face);
            }
        }
        return builder;
    }

    /// <summary>Adds a padlock below the number and steel bands at the top and bottom of the door's front face.</summary>
    public static MeshBuilder AddLock(MeshBuilder builder, float face) => builder
        .WithColor(Palette.DoorSteel)
        .AddBox(new Vector3(0f, 1.3f, face), new Vector3(1.9f, 0.22f, 0.04f))
        .AddBox(new Vector3(0f, -1.3f, face), new Vector3(1.9f, 0.22f, 0.04f))
        .WithColor(Palette.DoorLock)
        .AddBox(new Vector3(0f, -0.78f, face - 0.02f), new Vector3(0.56f, 0.42f, 0.06f))
        .AddBox(new Vector3(-0.18f, -0.47f, face - 0.02f), new Vector3(0.09f, 0.26f, 0.05f))
        .AddBox(new Vector3(0.18f, -0.47f, face - 0.02f), new Vector3(0.09f, 0.26f, 0.05f))
        .AddBox(new Vector3(0f, -0.33f, face - 0.02f), new Vector3(0.45f, 0.09f, 0.05f))
        .WithColor(Palette.DoorSteel)
        .AddBox(new Vector3(0f, -0.74f, face - 0.06f), new Vector3(0.11f, 0.11f, 0.02f))
        .AddBox(new Vector3(0f, -0.84f, face - 0.06f), new Vector3(0.05f, 0.14f, 0.02f));

    // A thin quad from a to b on the plane z = face, facing the front (−z): the door hides its back.
    private static void Segment(MeshBuilder builder, Vector2 a, Vector2 b, float face)
    {
        var along = Vector2.Normalize(b - a);
        var side = new Vector2(-along.Y, along.X) * (LineWidth / 2f);
        // Stretched a little past both ends so the joints of a polyline close.
        var from = a - along * (LineWidth / 2f);
        var to = b + along * (LineWidth / 2f);
        var p0 = new Vector3(from - side, face);
        var p1 = new Vector3(from + side, face);
        var p2 = new Vector3(to + side, face);
        var p3 = new Vector3(to - side, face);
        if (Vector3.Cross(p1 - p0, p2 - p0).Z < 0f)
        {
            builder.AddQuad(p0, p1, p2, p3);
        }
        else
        {
            builder.AddQuad(p3, p2, p1, p0);
        }
    }
}
