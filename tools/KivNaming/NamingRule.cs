using System.Text.RegularExpressions;

namespace KivNaming;

/// <summary>The shapes a name may take, one per kind of symbol.</summary>
public static class NamingRule
{
    public const string Pascal = "PascalCase", Camel = "camelCase", UnderscoreCamel = "_camelCase", Interface = "IPascalCase",
        TypeParameter = "TPascalCase";

    // Capitals throughout pass only as a two-letter acronym (UI, IO): longer, they are the shouting constant style.
    private static readonly Regex PascalShape = new("^(?:[A-Z]{1,2}[0-9]*|[A-Z](?=[A-Za-z0-9]*[a-z])[A-Za-z0-9]*)$");
    private static readonly Regex CamelShape = new("^[a-z][A-Za-z0-9]*$");
    private static readonly Regex UnderscoreCamelShape = new("^_[a-z][A-Za-z0-9]*$");
    private static readonly Regex InterfaceShape = new("^I[A-Z][A-Za-z0-9]*$");
    private static readonly Regex TypeParameterShape = new("^T([A-Z][A-Za-z0-9]*)?$");

    public static bool Fits(string name, string shape) => shape switch
    {
        Pascal => PascalShape.IsMatch(name),
        Camel => CamelShape.IsMatch(name),
        UnderscoreCamel => UnderscoreCamelShape.IsMatch(name),
        Interface => InterfaceShape.IsMatch(name),
        TypeParameter => TypeParameterShape.IsMatch(name),
        _ => true,
    };
}
