using KivEngine;

namespace KivUtils.Hosting;

/// <summary>
/// The app's sorting layers, back to front. The digit in each name is the layer's number, which pointer events use
/// to decide what lies on top, so the order here follows the numbers.
/// </summary>
public static class AppSortingLayers
{
    public static readonly string[] Names =
    [
        SortingLayers.DefaultName, "background0", "background1", "ui2", "ui3", "ui4", "ui5", "ui6", "ui7", "ui8", "foreground9",
    ];

    public static void Register() => SortingLayers.Define(Names);
}
