namespace KivUtils.Interface.InterfacePlayList;

/// <summary>One step of a chapter: a video, a game or a jump to a scene.</summary>
[Serializable]
public sealed class InterfaceAction
{
    public ActionType type;
    public ActionSubType subType;

    /// <summary>A scene name (GAME, JUMPER) or a video name without ".mp4" (MOVIE).</summary>
    public string target = string.Empty;

    public IInterfaceActionNameParser? _parser;

    public InterfaceAction() { }

    public InterfaceAction(ActionType type, string target, ActionSubType subType)
    {
        this.type = type;
        this.target = target;
        this.subType = subType;
        _parser = new InterfaceActionNameParser();
    }

    public IInterfaceActionNameParser parser => _parser ??= new InterfaceActionNameParser();

    public IElement? parseName() => parser.parse(this);

    public override string ToString() => target + " - " + type + " - " + subType;
}
