/*
 * Checks where layout groups place children inside a 600 × 400 container. Build creates the
 * container, the group and its children and then steps a frame, so the first layout is done when
 * it returns; later changes need another Step before they are read. TopLeft turns world bounds
 * into offsets from the container's top left corner. The 720 × 1280 window gives a canvas scale of
 * 1, so those offsets are plain layout units.
 */
using System.Numerics;
using Zorv.Engine.Hosting;
using Zorv.Engine.Rendering;
using Zorv.Engine.UI;

namespace Zorv.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    private static (RectTransform Container, List<RectTransform> Children) Build<T>(HeadlessHost host, int count, Action<T> configure) where T : LayoutGroup, new()
    {
        RectTransform container = null!;
        var children = new List<RectTransform>();
        host.Build(() =>
        {
            container = UiTestScene.Box("containerGroup", Canvas.Create().Transform, new Vector2(600f, 400f), Vector2.Zero);
            // The group is configured before the first frame, so the first layout already uses the
            // test's settings.
            configure(container.GameObject.AddComponent<T>());
            for (var i = 0; i < count; i++)
            {
                // Starts far from any expected place, so a correct position can only come from the
                // group.
                children.Add(UiTestScene.Box($"Btn{i}", container.Transform, new Vector2(100f, 50f), new Vector2(999f, 999f)));
            }
        });
        host.Step();
        return (container, children);
    }

    // Top-left corner of a child relative to the container's top-left, y down.
    private static Vector2 TopLeft(RectTransform container, RectTransform child)
    {
        var (cMin, cMax) = container.WorldBounds();
        var (min, max) = child.WorldBounds();
        // World y points up, so the distance from the top is the container's upper edge less the
        // child's.
        return new Vector2(min.X - cMin.X, cMax.Y - max.Y);
    }

    [Fact]
    public void A_grid_fills_rows_from_the_top_left_with_spacing_and_padding()
    {
        using var host = new HeadlessHost(720, 1280);
        var (container, children) = Build<GridLayoutGroup>(host, 5, g =>
        {
            g.CellSize = new Vector2(150f, 120f);
            g.Spacing = new Vector2(10f, 20f);
            // As the checks show, X is the left padding and W the top.
            g.Padding = new Vector4(15f, 0f, 0f, 5f);
        });

        // 600 wide less 15 padding takes three 150-wide cells 10 apart.
        Assert.Equal(new Vector2(15f, 5f), TopLeft(container, children[0]));
        // Columns are 150 + 10 = 160 apart and rows 120 + 20 = 140. Three cells need 470 of the
        // 585 available and a fourth would need 630, so index 4 falls in the second row, second
        // column.
        Assert.Equal(new Vector2(15f + 160f * 2f, 5f), TopLeft(container, children[2]));
        Assert.Equal(new Vector2(15f + 160f, 5f + 140f), TopLeft(container, children[4]));
        // The grid replaces the child's own 100 × 50 size with the cell size.
        Assert.Equal(new Vector2(150f, 120f), children[4].Size);
    }

    [Fact]
    public void A_fixed_column_count_is_kept_and_the_block_can_be_centred()
    {
        using var host = new HeadlessHost(720, 1280);
        var (container, children) = Build<GridLayoutGroup>(host, 4, g =>
        {
            g.CellSize = new Vector2(100f, 100f);
            g.ColumnCount = 2;
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });

        // Two columns and two rows make a 200 × 200 block, which leaves (600 - 200) / 2 = 200 on
        // the left and (400 - 200) / 2 = 100 above.
        Assert.Equal(new Vector2(200f, 100f), TopLeft(container, children[0]));
        Assert.Equal(new Vector2(300f, 200f), TopLeft(container, children[3]));
    }

    [Fact]
    public void A_horizontal_group_places_children_in_a_row_and_skips_inactive_ones()
    {
        using var host = new HeadlessHost(720, 1280);
        var (container, children) = Build<HorizontalLayoutGroup>(host, 3, g => g.Spacing = 20f);
        children[1].GameObject.SetActive(false);
        host.Step();

        Assert.Equal(Vector2.Zero, TopLeft(container, children[0]));
        // The inactive child leaves no gap: the third one moves into the second slot at 100 + 20 =
        // 120.
        Assert.Equal(new Vector2(120f, 0f), TopLeft(container, children[2]));
    }

    [Fact]
    public void A_vertical_group_stacks_children_and_aligns_them_across()
    {
        using var host = new HeadlessHost(720, 1280);
        var (container, children) = Build<VerticalLayoutGroup>(host, 3, g =>
        {
            g.Spacing = 10f;
            g.ChildAlignment = TextAnchor.UpperRight;
        });

        Assert.Equal(new Vector2(500f, 0f), TopLeft(container, children[0]));
        // Across, 600 - 100 = 500 puts the child against the right edge; down, two steps of 50 +
        // 10 make 120.
        Assert.Equal(new Vector2(500f, 120f), TopLeft(container, children[2]));
    }

    [Fact]
    public void Children_added_later_join_the_layout()
    {
        using var host = new HeadlessHost(720, 1280);
        var (container, _) = Build<HorizontalLayoutGroup>(host, 1, g => g.Spacing = 0f);
        // Created after the first layout, so only a new pass in the next Step can move it behind
        // the first 100-wide child.
        var late = UiTestScene.Box("Late", container.Transform, new Vector2(100f, 50f), Vector2.Zero);
        host.Step();

        Assert.Equal(new Vector2(100f, 0f), TopLeft(container, late));
    }
}
