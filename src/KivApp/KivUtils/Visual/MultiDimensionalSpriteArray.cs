using KivUtils.Common;

namespace KivUtils.Visual;

/// <summary>A fixed-size array of object sequences (rows of pictures in a game board).</summary>
[Serializable]
public class MultiDimensionalSpriteArray : MultiDimensionalArray<ObjectSequence>
{
    public MultiDimensionalSpriteArray() { }

    public MultiDimensionalSpriteArray(int size) : base(size) { }
}
