/*
 * Checks how DataFolder.Resolve picks a folder: a chosen path comes back as it is, otherwise the
 * app's own folder under XDG_DATA_HOME, where a relative value gives way to ~/.local/share.
 */
using Zorv.Engine.Storage;

namespace Zorv.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly DataFolderNames Names = new("SomeApp", "some-app");

    [Theory]
    [InlineData("/srv/data", null, "/srv/data/some-app")]
    [InlineData("relative/data", null, "~/.local/share/some-app")]
    [InlineData("", null, "~/.local/share/some-app")]
    [InlineData("/srv/data", "/opt/chosen", "/opt/chosen")]
    public void The_folder_is_the_chosen_one_else_the_apps_own_in_the_data_home(string xdg, string? chosen, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block; null there removes it again.
        var before = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        try
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(expected.Replace("~", home, StringComparison.Ordinal), DataFolder.Resolve(Names, chosen));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", before);
        }
    }
}
