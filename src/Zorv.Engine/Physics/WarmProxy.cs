using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Zorv.Engine.Physics;

/// <summary>A box far below the world, put in the broadphase tree and taken out again while the world is made, so that the tree grows its stores once.</summary>
internal sealed class WarmProxy : IDynamicTreeProxy, IPartitionedSetIndex
{
    private const float Depth = -1e6f;

    public WarmProxy(int index)
    {
        var at = new JVector(index * 4f, Depth, 0f);
        WorldBoundingBox = new JBoundingBox(at - JVector.One, at + JVector.One);
    }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    public JVector Velocity => JVector.Zero;

    public JBoundingBox WorldBoundingBox { get; }
}
