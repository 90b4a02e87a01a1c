/*
 * Lets a drawn area tell listeners it is being removed.
 */
namespace KivUtils.Interface.VirtualRevista.Areas.Internal;

/// <summary>
/// Invoked before the area's Destroy call, so handlers can still read it.
/// </summary>
public delegate void DrawnAreaDelegate(DrawnArea area);
