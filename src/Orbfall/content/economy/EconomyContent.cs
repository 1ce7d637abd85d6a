namespace Orbfall;

/// <summary>Registers the economy's pictures, popups and widgets.</summary>
public static class EconomyContent
{
    public static void Register()
    {
        EconomyArt.Register();
        EconomyPopups.Register();
        EconomyWidgets.Register();
    }
}
