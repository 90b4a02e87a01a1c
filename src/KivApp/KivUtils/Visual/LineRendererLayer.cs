namespace KivUtils.Visual;

/// <summary>The same as <see cref="RendererLayer"/>, placed on line renderers.</summary>
public class LineRendererLayer : RendererLayer;
