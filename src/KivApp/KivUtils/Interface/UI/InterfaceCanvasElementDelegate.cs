namespace KivUtils.Interface.UI;

/// <summary>An overlay has closed.</summary>
public delegate void InterfaceCanvasElementDelegate(InterfaceCanvasElement element);
