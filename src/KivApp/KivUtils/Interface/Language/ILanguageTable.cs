namespace KivUtils.Interface;

/// <summary>A table of the texts code shows, by key.</summary>
public interface ILanguageTable
{
    string getText(string token);
}
