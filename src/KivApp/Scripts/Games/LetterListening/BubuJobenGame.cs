using KivUtils.Visual;
using Scripts.Games.LetterListening;

/// <summary>
/// Bubu's top hat: does the word have the sound J? Pictures 0 to 13 have it, 14 to 27 have not. Bubu's face reacts to
/// each answer, and the hat's two animations play again with every picture.
/// </summary>
public sealed class BubuJobenGame : LetterListeningGame
{
    public const string MoveAnimation = "JOBEN_MOVE", ScaleAnimation = "JOBEN_SCALE";
    public const int Neutral = 0, Happy = 1, Sad = 2;
    public const float AnimationDelaySeconds = 0.25f;

    /// <summary>Bubu's face: neutral, happy, sad.</summary>
    public ObjectSequence? bubuHead;

    public override string letter => "j";

    public override int FirstPoolLast => 13;

    protected override void OnAsking() => Face(Neutral);

    protected override void OnAsked()
    {
        SceneAnimation.Replay(MoveAnimation, AnimationDelaySeconds);
        SceneAnimation.Replay(ScaleAnimation, AnimationDelaySeconds);
    }

    protected override void OnRight() => Face(Happy);

    protected override void OnWrong() => Face(Sad);

    private void Face(int face)
    {
        if (bubuHead != null && bubuHead.children.Length > face) bubuHead.setCurrentChildIndex(face);
    }
}
