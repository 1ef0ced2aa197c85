/*
 * Pins what a tween configuration stores: its defaults, the effect of chained calls, the id rules,
 * and how properties and callbacks pile up. The tests call the operations and read the stored
 * settings straight back, so no tween and no frame loop takes part. Automatic ids come from a
 * static count, so they are compared with each other and with that count, not with fixed numbers.
 */
using System.Numerics;
using Zorv.Game.Tween;

namespace Zorv.Game.Tests.Tween;

public sealed class ConfigTests
{
    [Fact]
    public void A_new_configuration_holds_the_defaults_and_the_next_automatic_id()
    {
        var first = new OT.Config();
        var second = OT.NewConfig;

        // Holds only while no other configuration is made between the two creations, since that
        // one would take the number in between.
        Assert.Equal(int.Parse(first.stored.id) + 1, int.Parse(second.stored.id));
        Assert.Equal(OT.Config.numberCount.ToString(), second.stored.id);
        // Putting the second id into a copy of the first lets one comparison cover the remaining
        // fields.
        Assert.Equal(first.stored with { id = second.stored.id }, second.stored);
        Assert.Equal(0f, second.stored.delay);
        Assert.Equal(OT.EaseType.Linear, second.stored.easeType);
        Assert.Equal(0, second.stored.loops);
        Assert.Equal(OT.LoopType.Restart, second.stored.loopType);
        Assert.Equal(OT.UpdateType.PerFrame, second.stored.updateMode);
        Assert.Null(second.stored.property);
        Assert.Null(second.stored.finishCallback);
    }

    [Fact]
    public void Every_operation_changes_the_configuration_and_returns_it()
    {
        var config = new OT.Config();

        var chained = config.Delay(-2f).Ease(OT.EaseType.SineEaseIn).Id("x").Loops(3, OT.LoopType.Yoyo).UpdateMode(OT.UpdateType.UnscaledFrame);

        Assert.Same(config, chained);
        Assert.Equal(-2f, config.stored.delay);
        Assert.Equal(OT.EaseType.SineEaseIn, config.stored.easeType);
        Assert.Equal("Cx", config.stored.id);
        Assert.Equal(3, config.stored.loops);
        Assert.Equal(OT.LoopType.Yoyo, config.stored.loopType);
        Assert.Equal(OT.UpdateType.UnscaledFrame, config.stored.updateMode);
    }

    [Theory]
    [InlineData(-1, int.MaxValue)]
    [InlineData(-50, int.MaxValue)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void Negative_loops_are_stored_as_for_ever(int loops, int stored)
    {
        // The number counts repeats after the first cycle, so 0 plays once and 4 plays five times.
        Assert.Equal(stored, new OT.Config().Loops(loops).stored.loops);
    }

    [Fact]
    public void Explicit_ids_begin_with_c_whether_given_as_text_or_number()
    {
        // Automatic ids are bare digits, so the prefix keeps an explicit 5 apart from the
        // automatic 5.
        Assert.Equal("C5", new OT.Config().Id("5").stored.id);
        Assert.Equal("C7", new OT.Config().Id(7).stored.id);
        Assert.Equal(new OT.Config().Id("7").stored.id, new OT.Config().Id(7).stored.id);
    }

    [Fact]
    public void Property_replaces_the_arrays_with_longer_copies()
    {
        var config = new OT.Config().Property(OT.Property.transformPosition, Vector3.One);
        var firstProperties = config.stored.property;

        // The array taken above must keep its single entry, because a running tween may hold it. A
        // repeated property is appended, not merged.
        config.Property(OT.Property.groupAlpha, 0.5f).Property(OT.Property.transformPosition, Vector3.Zero);

        Assert.Single(firstProperties!);
        Assert.Equal([OT.Property.transformPosition, OT.Property.groupAlpha, OT.Property.transformPosition], config.stored.property);
        Assert.Equal([Vector3.One, 0.5f, Vector3.Zero], config.stored.propertyValue!);
    }

    [Fact]
    public void A_second_callback_of_a_kind_is_added_after_the_first()
    {
        var order = new List<int>();
        var config = new OT.Config().OnFinish(() => order.Add(1)).OnFinish(() => order.Add(2)).OnStart(() => order.Add(0));

        Assert.Equal(2, config.stored.finishCallback!.Count);
        Assert.Single(config.stored.startCallback!);
        config.stored.finishCallback.ForEach(c => c());
        Assert.Equal([1, 2], order);
    }
}
