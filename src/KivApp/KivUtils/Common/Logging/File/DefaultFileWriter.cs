namespace KivUtils.Common.Logging.File;

/// <summary>The general log file: every record, a new file per run, at most 10 kept in the persistent data folder.</summary>
public sealed class DefaultFileWriter : LogFileWriter
{
    public const string GeneralFileName = "GENERAL";
    private readonly string _FolderPath;

    public DefaultFileWriter() : base(GeneralFileName)
    {
        _FolderPath = GetDefaultLogFolder();
        CreateFile();
    }

    public override ISet<string>? HandledTags => null;
    public override bool GuardFileCount => true;
    public override int MaxFileCount => 10;
    public override string FolderPath => _FolderPath;
}
