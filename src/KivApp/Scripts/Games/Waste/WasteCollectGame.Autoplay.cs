/*
 * Picks the one object an automatic player clicks next, worked out afresh from the current
 * selection, so repeated calls gather a full set and then reach its bin.
 */
using KivEngine;
using KivUtils.GameUtil.Autoplay;

// What an automatic player presses next, from what the game knows of its board.
public partial class WasteCollectGame
{
    public override SceneObject? NextPress(AutoplayMove move)
    {
        if (!canClick || gameIsDead) return null;
        // A wrong bin costs nothing while no piece is selected, so a new wrong answer starts with
        // a piece.
        return move switch
        {
            AutoplayMove.Right => TowardRight(),
            AutoplayMove.NewWrong => selectedWaste.Count == 0
                ? _pieces.Select(PictureOf).FirstOrDefault()
                : answers.Where((bin, b) => b != selectedType && !ReferenceEquals(bin, lastTarget)).FirstOrDefault(),
            _ => lastTarget,
        };
    }

    private SceneObject? TowardRight()
    {
        int OnBoard(int kind) => _pieces.Count(p => KindOf(p) == kind);
        // Of 9 pieces, a bin that takes 8 leaves 1, too few for another set, so that kind is
        // passed over.
        var kind = selectedType >= 0 && OnBoard(selectedType) >= totalCount
            ? selectedType
            : Enumerable.Range(0, answers.Length).FirstOrDefault(k => OnBoard(k) >= totalCount, -1);
        if (kind < 0) return null;
        // Clicking a selected piece puts it back; the bin refuses a mixed set.
        if (selectedWaste.FirstOrDefault(p => KindOf(p) != kind) is { } foreign) return PictureOf(foreign);
        if (selectedWaste.Count > totalCount) return PictureOf(selectedWaste[^1]);
        if (selectedWaste.Count < totalCount)
            return _pieces.Where(p => KindOf(p) == kind && !selectedWaste.Contains(p)).Select(PictureOf).FirstOrDefault();
        return answers[kind];
    }
}
