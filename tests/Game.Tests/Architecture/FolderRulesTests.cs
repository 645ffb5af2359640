/*
 * Runs the folder checks in two settings that share one dispatcher, Run. The first parses the real
 * README and game sources and fails on any problem found. The second parses a small in-memory
 * project plus one extra file and states which problem, if any, that file must cause, which shows
 * that the checks can fail at all.
 */
namespace CubeDefense.Game.Tests.Architecture;

/// <summary>src/Game keeps the folder rules written in the README's layout section.</summary>
public class FolderRulesTests
{
    /// <summary>
    /// These strings are the keys of the switch in Run and the first column of Faults; a name
    /// without an arm there throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Checks => new() { "folder uses", "types split over folders", "file names", "partial methods" };

    private static List<string> Run(string check, IReadOnlyList<SourceFile> files, IReadOnlyDictionary<string, FolderRule> rules) => check switch
    {
        "folder uses" => FolderRules.ForbiddenUses(files, rules),
        "types split over folders" => FolderRules.SplitTypes(files),
        "file names" => FolderRules.MisnamedFiles(files),
        "partial methods" => FolderRules.PartialMethods(files),
        _ => throw new ArgumentOutOfRangeException(nameof(check), check, null),
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_game_sources_pass(string check)
    {
        var files = GameSources.All;
        // An empty file list would give every check zero problems and a false pass, so this first
        // proves that the sources were found.
        Assert.Contains(files, f => f.Folder == "core");
        var rules = FolderRules.Parse(File.ReadAllText(GameSources.ReadmePath));
        var problems = Run(check, files, rules);
        Assert.True(problems.Count == 0, $"{check}:\n  " + string.Join("\n  ", problems));
    }

    /// <summary>
    /// The core row has no backticked name, so its rule reads "may use nothing else". GameManager
    /// is no folder of the table, so board is allowed that single type but not the rest of flow.
    /// Parsing stops at the next line starting with '#', which keeps the last row out.
    /// </summary>
    private const string FixtureReadme = """
        ### Folders of src/Game: who may use whom

        | folder | job | may use |
        |---|---|---|
        | `core` | base | — |
        | `board` | cubes | `core`, `GameManager` |
        | `combat` | fights | `core`, `board` |
        | `flow` | start-up | `core`, `board`, `combat` |

        ## Next section
        | `ignored` | not part of the table | `flow` |
        """;

    /// <summary>
    /// These files must pass every check by themselves, because a row expecting null requires an
    /// empty problem list. Cube has a field named like the type Turret, so the rows can tell member
    /// access from use of the type.
    /// </summary>
    private static readonly (string Path, string Text)[] FixtureBase =
    {
        ("core/VeskUtils.cs", "public static class VeskUtils { }"),
        ("combat/Turret.cs", "public sealed class Turret { public Cube? Owner; }"),
        ("board/Cube.cs", "public sealed partial class Cube { public object? Turret; }"),
        ("flow/GameManager.cs", "public sealed class GameManager { public static GameManager? Instance; }"),
        ("board/FightAttribute.cs", "public sealed class FightAttribute : System.Attribute { }"),
    };

    /// <summary>
    /// The expected text is only the start of the message, so a row may leave out its tail. Own
    /// members hide a type name only outside type positions: the call Turret() passes, while the
    /// field type in "Turret? t" is reported even beside a member named Turret. [Fight] is also
    /// looked up as FightAttribute.
    /// </summary>
    public static TheoryData<string, string, string, string?> Faults => new()
    {
        // check, extra file path, its text, the problem expected (null: none)
        { "folder uses", "board/Cube.Fight.cs", "public sealed partial class Cube { Turret? t; }", "board/Cube.Fight.cs:1 uses Turret (combat/): board may use core, GameManager" },
        { "folder uses", "board/Cube.Fight.cs", "public sealed partial class Cube { void F(Cube c) { var x = c.Turret; } }", null },
        { "folder uses", "board/Cube.Fight.cs", "public sealed partial class Cube { object? Turret; Turret? t; }", "board/Cube.Fight.cs:1 uses Turret (combat/)" },
        { "folder uses", "board/Cube.Fight.cs", "public sealed partial class Cube { int Turret() => 1; int F() => Turret(); }", null },
        { "folder uses", "board/Cube.Fight.cs", "public sealed partial class Cube { object? g = GameManager.Instance; }", null },
        { "folder uses", "core/VeskEvents.cs", "public static class VeskEvents { static void F() => VeskUtils.ToString(); static Cube? c; }", "core/VeskEvents.cs:1 uses Cube (board/): core may use nothing else" },
        { "folder uses", "core/Marks.cs", "[Fight] public static class Marks { }", "core/Marks.cs:1 uses FightAttribute (board/)" },
        { "folder uses", "tools/Chart.cs", "public static class Chart { }", "tools/: not in the README's folder table" },
        { "folder uses", "Loose.cs", "public static class Loose { }", "the root of src/Game: not in the README's folder table" },
        { "types split over folders", "combat/Cube.Turret.cs", "public sealed partial class Cube { }", "Cube is declared in 2 folders: board/Cube.cs, combat/Cube.Turret.cs" },
        { "file names", "board/Cube.Fight.cs", "public sealed partial class Cube { } public enum FightKind { }", null },
        { "file names", "board/CubeHelpers.cs", "public static class Helpers { }", "board/CubeHelpers.cs: named after no type it declares (Helpers)" },
        { "file names", "board/Usings.cs", "global using System.Text;", "board/Usings.cs: declares no type" },
        { "partial methods", "board/Cube.Seams.cs", "public sealed partial class Cube {\n partial void TrackTarget();\n}", "board/Cube.Seams.cs:2: partial method TrackTarget" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_check_names_the_file_and_the_rule_it_breaks(string check, string path, string text, string? expected)
    {
        // The extra file goes last, and SplitTypes lists paths in this order, hence
        // "board/Cube.cs, combat/Cube.Turret.cs". Text with a syntax error throws here, before any
        // check runs.
        var files = FixtureBase.Append((path, text)).Select(f => GameSources.Parse(f.Item1, f.Item2)).ToList();
        var rules = FolderRules.Parse(FixtureReadme);
        Assert.DoesNotContain("ignored", rules.Keys);

        var problems = Run(check, files, rules);
        if (expected == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }
}
