/*
 * Lays the blobs that BeginFrame prepared onto the scene as flat, horizontal black quads, again
 * for each camera drawn. DrawCamera calls it after the opaque meshes, with depth writes and
 * culling off, so the quads are hidden by nearer surfaces yet leave the depth buffer unchanged.
 */
using Raylib_cs;
using Camera = Zorv.Engine.Rendering.Camera;

namespace Zorv.Engine.Raylib;

internal sealed partial class SceneRenderer
{
    private readonly BlobShadows _shadows = new();

    /// <summary>Draws the frame's blob shadows that <paramref name="camera"/> sees, in one batch.</summary>
    private void DrawShadows(Camera camera, in Frustum frustum)
    {
        var blobs = _shadows.Blobs;
        if (blobs.Count == 0)
        {
            return;
        }
        Rlgl.SetTexture(_gpu.Blob.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i < blobs.Count; i++)
        {
            var blob = blobs[i];
            // The factor 1.5 exceeds √2, so the sphere encloses the quad's corners: half-sizes of
            // 2 and 2 put a corner 2.83 away, within the radius of 3.
            if (!camera.SeesLayer(blob.Layer) || !frustum.Overlaps(blob.Centre, MathF.Max(blob.HalfX, blob.HalfZ) * 1.5f))
            {
                continue;
            }
            // Black vertices leave the texture to shape only the opacity; the cast truncates, so
            // 0.5 gives 127.
            Rlgl.Color4ub(0, 0, 0, (byte)(blob.Alpha * 255f));
            var c = blob.Centre;
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - blob.HalfX, c.Y, c.Z - blob.HalfZ);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - blob.HalfX, c.Y, c.Z + blob.HalfZ);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + blob.HalfX, c.Y, c.Z + blob.HalfZ);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + blob.HalfX, c.Y, c.Z - blob.HalfZ);
        }
        Rlgl.End();
        DrawCalls++;
        Rlgl.SetTexture(0);
    }
}
