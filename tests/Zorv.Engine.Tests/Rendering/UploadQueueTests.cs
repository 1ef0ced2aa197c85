/*
 * Checks that UploadQueue holds new meshes and textures only while its static Listening flag is
 * on, and hands them out by type in the order they were made.
 */
using System.Numerics;
using Zorv.Engine.Rendering;

namespace Zorv.Engine.Tests.Rendering;

public sealed class UploadQueueTests : IDisposable
{
    /// <summary>
    /// xUnit runs this after the test, so the shared flag is off again even if an assertion failed
    /// halfway.
    /// </summary>
    public void Dispose() => UploadQueue.Listening = false;

    [Fact]
    public void What_is_made_while_a_backend_listens_waits_for_it_in_order_and_nothing_is_kept_otherwise()
    {
        new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Unheard");
        Assert.Equal(0, UploadQueue.Count);

        UploadQueue.Listening = true;
        var first = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("First");
        var second = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Second");
        var texture = new Texture("Pixel", 1, 1, [255, 255, 255, 255]);

        Assert.True(UploadQueue.TryTake(out Mesh taken));
        Assert.Same(first, taken);
        Assert.True(UploadQueue.TryTake(out taken));
        Assert.Same(second, taken);
        // The texture still waits, yet no mesh is left: each type is taken separately.
        Assert.False(UploadQueue.TryTake(out taken));
        Assert.True(UploadQueue.TryTake(out Texture takenTexture));
        Assert.Same(texture, takenTexture);

        new MeshBuilder().AddBox(Vector3.Zero, Vector3.One).Build("Left");
        UploadQueue.Listening = false;
        Assert.Equal(0, UploadQueue.Count);
    }
}
