using KivEngine;
using KivUtils.Interface;
using KivUtils.Interface.Navigation;
using KivUtils.Interface.VirtualRevista;
using KivUtils.Scenes.Skin;

namespace KivUtils.Scenes.Workbook;

/// <summary>
/// The workbook from the keyboard and the wheel: the arrows and Page Up / Page Down turn the pages, Home and End open
/// the first and the last spread, the wheel turns too. Escape (and the back button) closes the detail view first,
/// then the contents, and only then leaves.
/// </summary>
public sealed class WorkbookControls : Behaviour
{
    public VirtualRevista? revista;
    public ExitButton? back;
    public CrayonBoard? crayons;

    private bool _wasEditing;

    protected override void OnUpdate()
    {
        // Keys typed into the page field are the field's, and so is the Escape that leaves it.
        var editing = UIEventSystem.IsEditingText;
        if (editing || _wasEditing)
        {
            _wasEditing = editing;
            return;
        }
        if (Navigator.getInstance().isLoading) return;
        // An open question (rub out the drawing?) has the keys to itself.
        if (KivUtils.Interface.InputRouting.Overlays.Top != null) return;

        if (Input.GetKeyDown(Key.Escape))
        {
            Back();
            return;
        }
        if (revista == null || revista.IsContentOpen) return;
        if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.PageDown)) revista.Next();
        else if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.PageUp)) revista.Previous();
        else if (Input.GetKeyDown(Key.Home)) Open(revista.pages[0]);
        else if (Input.GetKeyDown(Key.End)) Open(revista.pages[^1]);
        else if (Input.mouseScrollDelta < 0f) revista.Next();
        else if (Input.mouseScrollDelta > 0f) revista.Previous();
    }

    private void Open(PageDefinition spread)
    {
        if (revista is { canNavigate: true } && !ReferenceEquals(revista.CurrentPage, spread)) revista.LoadPage(spread.pageNumbers[0]);
    }

    /// <summary>One step back: the detail view, else the contents, else the crayons, else out of the workbook.</summary>
    public void Back()
    {
        if (revista is { IsDetailShowing: true }) revista.CloseDetails();
        else if (crayons is { IsDrawing: true }) crayons.SetDrawing(false);
        else if (revista is { IsContentOpen: true }) revista.CloseContent();
        else back?.doExit();
    }
}
