using KivEngine;

namespace KivUtils.GameUtil;

/// <summary>A board of scene objects: rows of cells, read from the object's children unless the scene filled it.</summary>
public class GridRep : GridRepGenereic<SceneObject, MultiDimensionalSceneObjectArray>;
