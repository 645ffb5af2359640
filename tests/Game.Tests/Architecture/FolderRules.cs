using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace CubeDefense.Game.Tests.Architecture;

/// <summary>One folder's row of the README's table: the folders and single types it may use.</summary>
public sealed record FolderRule(string Folder, IReadOnlySet<string> Folders, IReadOnlySet<string> Types)
{
    public bool Allows(string folder, string type) => folder == Folder || Folders.Contains(folder) || Types.Contains(type);

    public override string ToString()
    {
        var all = Folders.Concat(Types).ToList();
        return $"{Folder} may use {(all.Count == 0 ? "nothing else" : string.Join(", ", all))}";
    }
}

/// <summary>
/// The folder rules of src/Game, read from the README's table "Folders of src/Game: who may use
/// whom", and the checks that hold the sources to them.
/// </summary>
public static class FolderRules
{
    public const string TableHeading = "### Folders of src/Game: who may use whom";

    /// <summary>Parses the table under <see cref="TableHeading"/>: | `folder` | job | `a`, `b`, `Type` |.
    /// Names in the last column that are folders of the table are folders; the others are types.</summary>
    public static IReadOnlyDictionary<string, FolderRule> Parse(string readme)
    {
        var lines = readme.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        int start = lines.FindIndex(l => l.Trim() == TableHeading);
        if (start < 0) throw new InvalidOperationException($"README.md has no section \"{TableHeading}\"");

        var rows = new List<(string Folder, List<string> Uses)>();
        for (int i = start + 1; i < lines.Count && !lines[i].StartsWith('#'); i++)
        {
            var line = lines[i].Trim();
            if (!line.StartsWith('|') || line.StartsWith("|---") || line.StartsWith("| folder")) continue;
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (cells.Length != 3) throw new InvalidOperationException($"README.md folder table: row \"{line}\" does not have 3 cells");
            var uses = cells[2].Split(',')
                .Select(u => u.Trim())
                .Where(u => u.StartsWith('`'))
                .Select(u => u[1..u.IndexOf('`', 1)])
                .ToList();
            rows.Add((Unquote(cells[0]), uses));
        }
        if (rows.Count == 0) throw new InvalidOperationException("README.md folder table has no rows");

        var folders = rows.Select(r => r.Folder).ToHashSet(StringComparer.Ordinal);
        return rows.ToDictionary(r => r.Folder, r => new FolderRule(
            r.Folder,
            r.Uses.Where(folders.Contains).ToHashSet(StringComparer.Ordinal),
            r.Uses.Where(u => !folders.Contains(u)).ToHashSet(StringComparer.Ordinal)), StringComparer.Ordinal);
    }

    private static string Unquote(string cell) => cell.Trim('`').TrimEnd('/');

    /// <summary>The folder of every top-level type (a type declared in several folders maps to each).</summary>
    public static Dictionary<string, HashSet<string>> TypeFolders(IEnumerable<SourceFile> files)
    {
        var owners = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var file in files)
        {
            foreach (var type in file.DeclaredTypes)
            {
                if (!owners.TryGetValue(type, out var set)) owners[type] = set = new HashSet<string>(StringComparer.Ordinal);
                set.Add(file.Folder);
            }
        }
        return owners;
    }

    /// <summary>Every use of a type of another folder that the user's folder may not make, and every folder missing from the table.</summary>
    public static List<string> ForbiddenUses(IReadOnlyList<SourceFile> files, IReadOnlyDictionary<string, FolderRule> rules)
    {
        var owners = TypeFolders(files);
        var problems = new List<string>();
        foreach (var folder in files.Select(f => f.Folder).Distinct().Where(f => !rules.ContainsKey(f)))
            problems.Add($"{(folder.Length == 0 ? "the root of src/Game" : folder + "/")}: not in the README's folder table");

        foreach (var file in files)
        {
            if (!rules.TryGetValue(file.Folder, out var rule)) continue;
            foreach (var (name, line) in file.UsedNames)
            {
                if (!owners.TryGetValue(name, out var homes)) continue;
                foreach (var home in homes)
                {
                    if (!rule.Allows(home, name))
                        problems.Add($"{file.RelativePath}:{line} uses {name} ({home}/): {rule}");
                }
            }
        }
        return problems;
    }

    /// <summary>Types whose declarations (partial parts) lie in more than one folder.</summary>
    public static List<string> SplitTypes(IReadOnlyList<SourceFile> files)
    {
        var problems = new List<string>();
        foreach (var (type, folders) in TypeFolders(files))
        {
            if (folders.Count < 2) continue;
            var where = files.Where(f => f.DeclaredTypes.Contains(type)).Select(f => f.RelativePath);
            problems.Add($"{type} is declared in {folders.Count} folders: {string.Join(", ", where)}");
        }
        return problems;
    }

    /// <summary>Files whose name (up to the first dot) is not one of the types they declare.</summary>
    public static List<string> MisnamedFiles(IReadOnlyList<SourceFile> files)
    {
        var problems = new List<string>();
        foreach (var file in files)
        {
            string stem = file.FileName.Split('.')[0];
            if (file.DeclaredTypes.Contains(stem)) continue;
            problems.Add(file.DeclaredTypes.Count == 0
                ? $"{file.RelativePath}: declares no type"
                : $"{file.RelativePath}: named after no type it declares ({string.Join(", ", file.DeclaredTypes)})");
        }
        return problems;
    }

    /// <summary>Partial methods: their callers compile on when a body goes missing.</summary>
    public static List<string> PartialMethods(IReadOnlyList<SourceFile> files)
    {
        var problems = new List<string>();
        foreach (var file in files)
        {
            foreach (var method in file.Root.DescendantNodes().OfType<MethodDeclarationSyntax>())
            {
                if (!method.Modifiers.Any(SyntaxKind.PartialKeyword)) continue;
                int line = method.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                problems.Add($"{file.RelativePath}:{line}: partial method {method.Identifier.ValueText}; make it an ordinary method");
            }
        }
        return problems;
    }
}
