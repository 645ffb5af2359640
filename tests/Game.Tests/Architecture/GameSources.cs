using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace CubeDefense.Game.Tests.Architecture;

/// <summary>One parsed source file of src/Game: its folder, the top-level types it declares and
/// the names it mentions.</summary>
public sealed record SourceFile(string RelativePath, string Folder, CompilationUnitSyntax Root)
{
    public string FileName => Path.GetFileName(RelativePath);

    /// <summary>Names of the top-level types (classes, structs, records, interfaces, enums,
    /// delegates) this file declares, partial parts included.</summary>
    public IReadOnlyList<string> DeclaredTypes { get; } = TopLevelTypeNames(Root);

    /// <summary>Every simple or generic name the file mentions, with the line of its first use.</summary>
    public IReadOnlyDictionary<string, int> UsedNames { get; } = NamesUsed(Root);

    static List<string> TopLevelTypeNames(CompilationUnitSyntax root)
    {
        var names = new List<string>();
        foreach (var member in root.DescendantNodes(n => n is CompilationUnitSyntax or BaseNamespaceDeclarationSyntax))
        {
            switch (member)
            {
                case BaseTypeDeclarationSyntax type when type.Parent is not TypeDeclarationSyntax:
                    names.Add(type.Identifier.ValueText);
                    break;
                case DelegateDeclarationSyntax del when del.Parent is not TypeDeclarationSyntax:
                    names.Add(del.Identifier.ValueText);
                    break;
            }
        }
        return names;
    }

    /// <summary>
    /// Names that can stand for a type: every simple name except the member part of
    /// <c>a.B</c> / <c>a?.B</c> and, outside type positions, names of members this file declares
    /// itself (a call <c>Cube(...)</c> or a constant <c>Cube</c> is not the type Cube). An attribute also
    /// counts under its name with "Attribute" added.
    /// </summary>
    static Dictionary<string, int> NamesUsed(CompilationUnitSyntax root)
    {
        var ownMembers = new HashSet<string>(StringComparer.Ordinal);
        foreach (var node in root.DescendantNodes())
        {
            switch (node)
            {
                case MethodDeclarationSyntax m: ownMembers.Add(m.Identifier.ValueText); break;
                case PropertyDeclarationSyntax p: ownMembers.Add(p.Identifier.ValueText); break;
                case EventDeclarationSyntax e: ownMembers.Add(e.Identifier.ValueText); break;
                case VariableDeclaratorSyntax v when v.Parent?.Parent is BaseFieldDeclarationSyntax: ownMembers.Add(v.Identifier.ValueText); break;
                case EnumMemberDeclarationSyntax em: ownMembers.Add(em.Identifier.ValueText); break;
            }
        }

        var used = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var node in root.DescendantNodes())
        {
            if (node is not SimpleNameSyntax name) continue;
            if (name.Parent is MemberAccessExpressionSyntax access && access.Name == name) continue;
            if (name.Parent is MemberBindingExpressionSyntax) continue;
            if (name.Parent is QualifiedNameSyntax qualified && qualified.Right == name) continue;
            string text = name.Identifier.ValueText;
            int line = name.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
            // [AutoSingleton] names the type AutoSingletonAttribute.
            if (name.Parent is AttributeSyntax) used.TryAdd(text + "Attribute", line);
            if (ownMembers.Contains(text) && !SyntaxFacts.IsInNamespaceOrTypeContext(name)) continue;
            used.TryAdd(text, line);
        }
        return used;
    }
}

/// <summary>Reads every C# file of src/Game once per test run (syntax only, no compilation).</summary>
public static class GameSources
{
    static readonly Lazy<IReadOnlyList<SourceFile>> all = new(Load);

    public static IReadOnlyList<SourceFile> All => all.Value;

    public static string GameRoot => Path.Combine(RepositoryRoot(), "src", "Game");

    /// <summary>The folder a path under src/Game belongs to: its first segment, or "" for files
    /// at the root of src/Game.</summary>
    public static string FolderOf(string relativePath)
    {
        int slash = relativePath.IndexOf('/');
        return slash < 0 ? "" : relativePath[..slash];
    }

    static IReadOnlyList<SourceFile> Load()
    {
        string root = GameRoot;
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal))
                continue;
            files.Add(Parse(relative, File.ReadAllText(path)));
        }
        return files;
    }

    /// <summary>Parses one source text as the file at <paramref name="relativePath"/> under src/Game.</summary>
    public static SourceFile Parse(string relativePath, string text)
    {
        var tree = CSharpSyntaxTree.ParseText(text, Options, relativePath);
        var errors = tree.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException($"{relativePath}: does not parse: {errors[0]}");
        return new SourceFile(relativePath, FolderOf(relativePath), tree.GetCompilationUnitRoot());
    }

    static readonly CSharpParseOptions Options = new(LanguageVersion.Preview);

    public static string ReadmePath => Path.Combine(RepositoryRoot(), "README.md");

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CubeDefense.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException($"no CubeDefense.slnx above {AppContext.BaseDirectory}");
    }
}
