/*
 * Checks how ShellSettings.Load reads the menu field: a small JSON text is registered in a fresh
 * host, loaded, and compared with the resulting menu and the log. The two known names load
 * silently, while the other values tried give the single-world menu and one logged error.
 */
using Engine;
using Game;

namespace Game.Tests.Shell;

public sealed class ShellSettingsTests
{
    [Theory]
    [InlineData("\"MainMenu\"", true, null)]
    [InlineData("\"MainMenu2\"", false, null)]
    [InlineData("\"MainMenu3\"", false, "'MainMenu3'")]
    [InlineData("\"mainmenu\"", false, "'mainmenu'")]
    [InlineData("\"\"", false, "''")]
    [InlineData("null", false, "null")]
    public void The_menu_setting_names_one_of_the_two_menus_or_falls_back_with_an_error(string menu, bool carousel, string? named)
    {
        using var host = new EngineHost();
        var logs = new MemoryLogSink();
        host.Log.AddSink(logs);
        // The menu value is spliced in as raw JSON, so the cases bring their own quotes and null
        // arrives as a JSON null.
        host.Resources.RegisterText(ShellSettings.ResourcePath, "{ \"storeUrl\": \"https://example.org/app\", \"menu\": " + menu + " }");

        var settings = ShellSettings.Load(host);

        Assert.Equal(carousel, settings.UsesCarousel);
        Assert.Equal(carousel ? ShellSettings.CarouselMenu : ShellSettings.SingleWorldMenu, settings.menu);
        if (named is null) Assert.Empty(logs.Entries);
        else Assert.Equal($"Error: settings 'Settings/Shell' field 'menu' names an unknown menu {named}; using 'MainMenu2'", Assert.Single(logs.Entries).Message);
    }
}
