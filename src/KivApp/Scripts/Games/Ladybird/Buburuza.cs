using KivEngine;

namespace Scripts.Games.Game11;

/// <summary>A ladybird that shows as many of its dots as it is told, the first ones first.</summary>
public sealed class Buburuza : Behaviour
{
    [RequiredField] public SceneObject[] dots = [];
    public int dotCount;
    public int OldDotCount = -1;

    public int DotCount
    {
        get => dots.Count(d => d.activeSelf);
        set
        {
            for (var i = 0; i < dots.Length; i++)
                if (dots[i].activeSelf != i < value) dots[i].SetActive(i < value);
            dotCount = value;
            OldDotCount = value;
        }
    }

    protected override void OnUpdate()
    {
        if (dotCount != OldDotCount) DotCount = dotCount;
    }
}
