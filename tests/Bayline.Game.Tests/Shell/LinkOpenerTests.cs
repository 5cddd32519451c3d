/*
 * Checks which addresses may leave the game and how each desktop system is asked to open them.
 * `SystemLinkOpener.StartInfoFor` only builds the process description, so the tests inspect it
 * without starting a browser. `LinkOpener.Open` goes through the opener installed in the world,
 * here one that records its calls.
 */
using Bayline.Engine.Scene;
using Bayline.Game.Kit.Platform;

namespace Bayline.Game.Tests.Shell;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://bayline.example/file")]
    [InlineData("mailto:someone@bayline.example")]
    [InlineData("-n https://bayline.example")]
    [InlineData("bayline.example/privacy")]
    [InlineData("")]
    [InlineData("   ")]
    public void Anything_but_a_web_address_is_refused(string address)
    {
        // Null means there is nothing to start, and the refusal must be the same on every system.
        foreach (var system in Enum.GetValues<DesktopSystem>()) Assert.Null(SystemLinkOpener.StartInfoFor(address, system));

        using var world = new World();
        var opener = new RecordingLinkOpener();
        LinkOpener.Install(world, opener);
        Assert.False(LinkOpener.Open(world, address));
        // The installed opener is never called, so the address is turned down before it gets that
        // far.
        Assert.Empty(opener.Opened);
    }

    [Theory]
    [InlineData(DesktopSystem.Linux, "xdg-open")]
    [InlineData(DesktopSystem.MacOS, "open")]
    public void The_address_goes_to_the_systems_opener_as_one_argument_without_a_shell(DesktopSystem system, string program)
    {
        // Spaces, quotes, ampersands and semicolons stay inside the one argument.
        const string address = "https://bayline.example/terms?a=1&b=2;rm -rf ~ \"x\"";
        var info = SystemLinkOpener.StartInfoFor(address, system)!;

        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        Assert.StartsWith("https://bayline.example/terms?a=1&b=2;rm", argument);
        // Spaces and quotes no longer appear as such in the argument, while the semicolon and
        // ampersand pass through unchanged, as the prefix above shows.
        Assert.DoesNotContain(' ', argument);
        Assert.DoesNotContain('"', argument);
    }

    [Fact]
    public void On_windows_the_shell_handler_gets_the_address_itself()
    {
        var info = SystemLinkOpener.StartInfoFor("http://bayline.example/privacy", DesktopSystem.Windows)!;
        // With shell execution on, the address itself is the file name and Windows picks the
        // program registered for it, so there are no arguments to build.
        Assert.True(info.UseShellExecute);
        Assert.Equal("http://bayline.example/privacy", info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Empty(info.ArgumentList);
    }

    [Fact]
    public void A_world_without_a_chosen_browser_opens_nothing()
    {
        using var world = new World();
        var lines = new List<string>();
        world.Log.Captured = lines;
        // No opener was installed, so the call reports failure and leaves the address in the log.
        Assert.False(LinkOpener.Open(world, "https://bayline.example/privacy"));
        Assert.Contains(lines, l => l.Contains("https://bayline.example/privacy"));
    }
}
