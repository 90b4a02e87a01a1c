namespace KivUtils.Interface.UI;

/// <summary>A selector's choice has changed.</summary>
public delegate void TextOptionChanged(int index, string text);
