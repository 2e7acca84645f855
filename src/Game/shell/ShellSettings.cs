using Engine;

namespace Game;

/// <summary>Settings of the app shell read from the content file "Settings/Shell".</summary>
public sealed class ShellSettings
{
    public const string ResourcePath = "Settings/Shell";
    public const string CarouselMenu = "MainMenu";
    public const string SingleWorldMenu = "MainMenu2";

    public string storeUrl = "";
    public string menu = SingleWorldMenu;

    public bool UsesCarousel => menu == CarouselMenu;

    /// <summary>The settings of the current host's content; defaults (and an error) when the file is missing.</summary>
    public static ShellSettings Load(EngineHost host)
    {
        var settings = host.Resources.LoadData(ResourcePath, ShellJson.Default.ShellSettings);
        if (settings is null)
        {
            host.Log.Error($"Error: settings '{ResourcePath}' not found");
            return new ShellSettings();
        }
        if (settings.menu != CarouselMenu && settings.menu != SingleWorldMenu)
        {
            string named = settings.menu is null ? "null" : "'" + settings.menu + "'";
            host.Log.Error($"Error: settings '{ResourcePath}' field 'menu' names an unknown menu {named}; using '{SingleWorldMenu}'");
            settings.menu = SingleWorldMenu;
        }
        return settings;
    }
}
