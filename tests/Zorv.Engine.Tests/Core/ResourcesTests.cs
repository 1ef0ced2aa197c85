/*
 * Shows that releasing a path discards only the cached asset: the registered factory stays, so the
 * path still exists and can be loaded again.
 */
using Zorv.Engine.Core;

namespace Zorv.Engine.Tests.Core;

public sealed class ResourcesTests
{
    [Fact]
    public void Release_drops_the_cached_asset_and_the_next_load_makes_it_anew()
    {
        var made = 0;
        // The factory numbers its products, so "copy 2" can only come from a second run.
        Resources.Register("tests/released", () => $"copy {++made}");

        var first = Resources.Load<string>("tests/released");
        Resources.Release("tests/released");
        var second = Resources.Load<string>("tests/released");

        Assert.Equal("copy 1", first);
        Assert.Equal("copy 2", second);
        Assert.True(Resources.Exists("tests/released"));
    }

    [Fact]
    public void Release_of_an_unknown_path_does_nothing()
    {
        Resources.Release("tests/never-registered");

        Assert.False(Resources.Exists("tests/never-registered"));
    }
}
