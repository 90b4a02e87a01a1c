using KivEngine;
using KivUtils.Common;

namespace KivUtils.GameUtil;

/// <summary>A fixed-size row of scene objects (a row of a board).</summary>
[Serializable]
public class MultiDimensionalSceneObjectArray : MultiDimensionalArray<SceneObject>
{
    public MultiDimensionalSceneObjectArray() { }

    public MultiDimensionalSceneObjectArray(int size) : base(size) { }
}
