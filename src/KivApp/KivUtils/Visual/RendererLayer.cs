using KivEngine;

namespace KivUtils.Visual;

/// <summary>Keeps its object's renderer on a given sorting layer, whatever else sets it.</summary>
public class RendererLayer : Behaviour
{
    public string sortingLayer = string.Empty;

    private Renderer? _renderer;

    protected override void OnUpdate()
    {
        if (string.IsNullOrEmpty(sortingLayer)) return;
        if (!IsAlive(_renderer)) _renderer = GetComponent<Renderer>();
        if (_renderer != null && _renderer.sortingLayerName != sortingLayer) _renderer.sortingLayerName = sortingLayer;
    }
}
