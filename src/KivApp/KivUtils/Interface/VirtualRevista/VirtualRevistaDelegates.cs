/*
 * Signatures of the workbook's events; a page change passes the requested page, not its spread's
 * first.
 */
namespace KivUtils.Interface.VirtualRevista;

public delegate void PageChangedDelegate(int pageNumber);

public delegate void DetailedViewDelegate(bool enabled);

public delegate void ContentHandlerDelegate(bool open);

public delegate void InitializedDelegate();
