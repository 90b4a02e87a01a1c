/*
 * Reports declared names that do not fit the shape NamingRule sets for their kind. At the start of
 * a compilation Initialize reads the list of fixed names, then hands that one set to two
 * callbacks. CheckSymbol handles types and members together with their parameters, asking ShapeOf
 * for the expected shape and IsDictated whether the name was chosen elsewhere. CheckLocal works on
 * syntax, because locals do not arrive through the registered symbol kinds. Both let a name pass
 * if it fits its shape, is a lone underscore or is in the list.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace KivNaming;

/// <summary>
/// Checks every name the code declares against the naming rule: types, methods, properties, events, constants, static
/// read-only fields and other non-private statics in PascalCase; private fields with the underscore; other instance
/// fields, parameters and locals in camelCase. A name listed in an additional file named "fixed-names.txt" is the design's own and passes as written.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class NamingAnalyzer : DiagnosticAnalyzer
{
    public const string Id = "KIV0001";
    public const string FixedNamesFile = "fixed-names.txt";

    private static readonly DiagnosticDescriptor Rule = new(Id, "Name does not follow the naming rule",
        "'{0}' ({1}) should be {2}, or be listed in " + FixedNamesFile + " when the design fixes it", "Naming",
        DiagnosticSeverity.Warning, isEnabledByDefault: true);

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Rule);

    public override void Initialize(AnalysisContext context)
    {
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.EnableConcurrentExecution();
        context.RegisterCompilationStartAction(start =>
        {
            // Callbacks may run at the same time and share this set, so it is filled here and must
            // only be read afterwards.
            var fixedNames = FixedNames(start.Options.AdditionalFiles, start.CancellationToken);
            start.RegisterSymbolAction(c => CheckSymbol(c, fixedNames), SymbolKind.NamedType, SymbolKind.Method, SymbolKind.Property,
                SymbolKind.Event, SymbolKind.Field);
            start.RegisterSyntaxNodeAction(c => CheckLocal(c, fixedNames), SyntaxKind.VariableDeclarator, SyntaxKind.ForEachStatement,
                SyntaxKind.SingleVariableDesignation);
        });
    }

    private static HashSet<string> FixedNames(ImmutableArray<AdditionalText> files, System.Threading.CancellationToken cancel)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Matches the end of the path, so the file may lie in any folder; the names of several
        // matching files are merged.
        foreach (var file in files.Where(f => f.Path.EndsWith(FixedNamesFile, StringComparison.Ordinal)))
        {
            var text = file.GetText(cancel);
            if (text == null) continue;
            foreach (var line in text.Lines)
            {
                // One name per line, compared with its case; blank lines and lines starting with #
                // are skipped.
                var name = line.ToString().Trim();
                if (name.Length > 0 && name[0] != '#') names.Add(name);
            }
        }
        return names;
    }

    private static void CheckSymbol(SymbolAnalysisContext c, HashSet<string> fixedNames)
    {
        var symbol = c.Symbol;
        // Members the compiler adds, such as a default constructor, have no name in the source to
        // correct.
        if (symbol.IsImplicitlyDeclared || !symbol.Locations.Any(l => l.IsInSource)) return;
        var shape = ShapeOf(symbol);
        if (symbol is INamedTypeSymbol type)
            foreach (var parameter in type.TypeParameters) Report(c.ReportDiagnostic, parameter, parameter.Name, NamingRule.TypeParameter, fixedNames);
        // Parameters are checked here, through their method. A dictated method is skipped along
        // with its parameters and type parameters, while a constructor has its parameters checked
        // although ShapeOf gives no shape for its own name.
        if (symbol is IMethodSymbol method && !IsDictated(method))
        {
            // A record's positional parameters are its properties, so they take the properties' shape.
            var shapeOfParameters = IsRecordPrimaryConstructor(method) ? NamingRule.Pascal : NamingRule.Camel;
            foreach (var parameter in method.Parameters) Report(c.ReportDiagnostic, parameter, parameter.Name, shapeOfParameters, fixedNames);
            foreach (var parameter in method.TypeParameters) Report(c.ReportDiagnostic, parameter, parameter.Name, NamingRule.TypeParameter, fixedNames);
        }
        if (shape != null) Report(c.ReportDiagnostic, symbol, symbol.Name, shape, fixedNames);
    }

    /// <summary>The shape the symbol's own name must take, or null when its name is not ours to choose.</summary>
    private static string? ShapeOf(ISymbol symbol)
    {
        switch (symbol)
        {
            case INamedTypeSymbol type:
                return type.TypeKind == TypeKind.Interface ? NamingRule.Interface : NamingRule.Pascal;
            case IMethodSymbol method:
                // Constructors, operators and accessors are not Ordinary methods, and their names
                // follow from the type, the language or the property.
                return method.MethodKind == MethodKind.Ordinary && !IsDictated(method) ? NamingRule.Pascal : null;
            case IPropertySymbol property:
                return property.IsIndexer || IsDictated(property) ? null : NamingRule.Pascal;
            case IEventSymbol @event:
                return IsDictated(@event) ? null : NamingRule.Pascal;
            case IFieldSymbol field:
                // A field with an associated symbol is the hidden storage of a property or event,
                // which is checked under its own name.
                if (field.AssociatedSymbol != null) return null;
                // Must come before the private test: a private constant or private static
                // read-only field is PascalCase, while a private static field that can change
                // falls through to _camelCase.
                if (field.ContainingType?.TypeKind == TypeKind.Enum || field.IsConst || (field.IsStatic && field.IsReadOnly)) return NamingRule.Pascal;
                if (field.DeclaredAccessibility == Accessibility.Private) return NamingRule.UnderscoreCamel;
                // A static that other code sets is a process-wide switch; an instance field others set is scene data.
                return field.IsStatic ? NamingRule.Pascal : NamingRule.Camel;
            default:
                return null;
        }
    }

    /// <summary>
    /// The syntax test separates the parameter list in the record's header from a constructor
    /// written in its body. Pages in "record Spread(IReadOnlyList&lt;PageEntry&gt; Pages)" is
    /// therefore PascalCase, while a body constructor's parameters stay camelCase.
    /// </summary>
    private static bool IsRecordPrimaryConstructor(IMethodSymbol method) =>
        method.MethodKind == MethodKind.Constructor && method.ContainingType.IsRecord &&
        method.DeclaringSyntaxReferences.Any(r => r.GetSyntax() is RecordDeclarationSyntax);

    /// <summary>An override or an interface member takes its name from where it was declared first.</summary>
    private static bool IsDictated(ISymbol symbol)
    {
        if (symbol.IsOverride) return true;
        switch (symbol)
        {
            // An explicit implementation carries the interface in its name, as in
            // IDisposable.Dispose, and could not fit a shape with no dot.
            case IMethodSymbol m when m.ExplicitInterfaceImplementations.Length > 0: return true;
            case IPropertySymbol p when p.ExplicitInterfaceImplementations.Length > 0: return true;
            case IEventSymbol e when e.ExplicitInterfaceImplementations.Length > 0: return true;
        }
        var type = symbol.ContainingType;
        if (type == null) return false;
        // Finds implicit implementations: interface members of the same name are looked up first,
        // then the symbol must be the very member that implements one of them, so an unrelated
        // overload is still checked. AllInterfaces leaves out the type itself, so an interface's
        // own new members are checked where they are declared.
        return type.AllInterfaces.SelectMany(i => i.GetMembers(symbol.Name))
            .Any(member => SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(member), symbol));
    }

    private static void CheckLocal(SyntaxNodeAnalysisContext c, HashSet<string> fixedNames)
    {
        SyntaxToken name;
        switch (c.Node)
        {
            // Field and event declarations also contain variable declarators. Testing the
            // grandparent lets only locals through, so a field is not reported a second time as a
            // local.
            case VariableDeclaratorSyntax v when v.Parent?.Parent is LocalDeclarationStatementSyntax or UsingStatementSyntax
                or ForStatementSyntax or FixedStatementSyntax:
                name = v.Identifier;
                break;
            case ForEachStatementSyntax f:
                name = f.Identifier;
                break;
            // Covers names introduced inside expressions, such as "out var x", "is string s" and
            // the parts of a deconstruction.
            case SingleVariableDesignationSyntax d:
                name = d.Identifier;
                break;
            default:
                return;
        }
        var text = name.ValueText;
        if (text == "_" || NamingRule.Fits(text, NamingRule.Camel) || fixedNames.Contains(text)) return;
        c.ReportDiagnostic(Diagnostic.Create(Rule, name.GetLocation(), text, "local", NamingRule.Camel));
    }

    /// <summary>
    /// Takes the name and shape apart from the symbol, so one method serves members, parameters and
    /// type parameters. A private field named count gives "'count' (private field) should be
    /// _camelCase", followed by the hint about the list.
    /// </summary>
    private static void Report(Action<Diagnostic> report, ISymbol symbol, string name, string shape, HashSet<string> fixedNames)
    {
        if (name == "_" || NamingRule.Fits(name, shape) || fixedNames.Contains(name)) return;
        var location = symbol.Locations.FirstOrDefault(l => l.IsInSource);
        if (location != null) report(Diagnostic.Create(Rule, location, name, Kind(symbol), shape));
    }

    /// <summary>
    /// Gives the word shown in brackets in the message. The constant test comes first, so a private
    /// constant is called "constant"; kinds not listed use Roslyn's own name in lower case, such as
    /// "method" or "namedtype".
    /// </summary>
    private static string Kind(ISymbol symbol) => symbol switch
    {
        IFieldSymbol f => (f.IsConst ? "constant" : f.DeclaredAccessibility == Accessibility.Private ? "private field" : "field"),
        IParameterSymbol => "parameter",
        ITypeParameterSymbol => "type parameter",
        _ => symbol.Kind.ToString().ToLowerInvariant(),
    };
}
