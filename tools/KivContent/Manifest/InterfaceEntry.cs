namespace KivContent.Manifest;

public sealed class InterfaceFile
{
    public List<SceneEntry> Scenes { get; init; } = [];
    public List<ButtonEntry> Buttons { get; init; } = [];
    public List<string> CrayonColors { get; init; } = [];
    public List<string> PaintColors { get; init; } = [];
    public List<InstrumentEntry> Instruments { get; init; } = [];
    public List<string> Effects { get; init; } = [];
    public List<string> Letters { get; init; } = [];
    public LoadingTextEntry LoadingText { get; init; } = new();

    /// <summary>What the buttons say when a child points at them, each spoken as "Names/" + its name.</summary>
    public List<SpokenNameEntry> Names { get; init; } = [];
}

/// <summary>A button's spoken name: a word or a short phrase a small child knows.</summary>
public sealed class SpokenNameEntry
{
    public string Name { get; init; } = "";
    public string Say { get; init; } = "";

    /// <summary>The same name in English, said while the app speaks English.</summary>
    public string En { get; init; } = "";
}

/// <summary>A scene the app loads; its background is drawn in the scene's theme.</summary>
public sealed class SceneEntry
{
    public string Name { get; init; } = "";
    public string Theme { get; init; } = "sky";
    public string Title { get; init; } = "";
    public string Decor { get; init; } = "hills";
}

/// <summary>A round button; Icon names a drawn glyph.</summary>
public sealed class ButtonEntry
{
    public string Name { get; init; } = "";
    public string Icon { get; init; } = "";
    public string Color { get; init; } = "sky";
}

/// <summary>The layout of the loading text, written out as the resource "loadingScreenTextConfig".</summary>
public sealed class LoadingTextEntry
{
    public string Text { get; init; } = "Vă rugăm să așteptați!\nSe verifică fișierele...";
    public double[] Position { get; init; } = [0, -3.5, 0];
    public int FontSize { get; init; } = 11;
    public double Width { get; init; } = 16;
    public double Height { get; init; } = 2.5;
    public double[] TextColor { get; init; } = [1, 1, 1, 1];
    public int SortingOrder { get; init; } = 5;
    public string TextAlignment { get; init; } = "Center";
}

/// <summary>An instrument of the music game: its picture is the word's, its sound a short phrase in its timbre.</summary>
public sealed class InstrumentEntry
{
    public string Word { get; init; } = "";

    /// <summary>drum, pluck, piano, brass, strings, reed, accordion, bell.</summary>
    public string Timbre { get; init; } = "";
    public string Note { get; init; } = "C4";
}
