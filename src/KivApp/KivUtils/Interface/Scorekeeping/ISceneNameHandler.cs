namespace KivUtils.Interface.Scorekeeping;

/// <summary>Builds and takes apart the names games are stored under.</summary>
public interface ISceneNameHandler
{
    string contruct(int cap, int game);

    /// <summary>Index 0 the chapter, index 1 the game number; raises a format error for a name of another form.</summary>
    int[] parse(string name);
}
