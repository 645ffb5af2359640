using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace CubeDefense.Game.Tests.Architecture;

/// <summary>
/// No player text is written in the interface builders: the text argument of a label, button or
/// ribbon and the right side of a <c>Text</c>, <c>text</c> or <c>Title</c> assignment hold no word
/// in a string literal that is not a term of content/lang/terms.csv. Markup tags, numbers, the
/// arguments of calls made there (terms looked up, places filled in) and the few marks in
/// <see cref="Allowed"/> pass.
/// </summary>
public sealed class PlayerTextScanTests
{
    /// <summary>Calls that show a text or a term, with the places of those arguments: the
    /// engine's factory, the shell's helpers, the term helpers and the window builders' own.</summary>
    private static readonly Dictionary<string, int[]> TextCalls = new(StringComparer.Ordinal)
    {
        ["CreateLabel"] = new[] { 2 }, ["CreateRichLabel"] = new[] { 2 }, ["CreateButton"] = new[] { 2 },
        ["Ribbon"] = new[] { 1 }, ["Text"] = new[] { 2 }, ["SHOW_TIP"] = new[] { 1 },
        ["Label"] = new[] { 2 }, ["InkText"] = new[] { 2 }, ["Button"] = new[] { 2 }, ["Bind"] = new[] { 1 },
        ["Bubble"] = new[] { 2 }, ["Tip"] = new[] { 2 }, ["Full"] = new[] { 2 }, ["Section"] = new[] { 2 },
        ["BuildUnlockTip"] = new[] { 2, 3 }, ["Main"] = new[] { 3 }, ["SideButton"] = new[] { 4 },
    };

    private static readonly HashSet<string> TextMembers = new(StringComparer.Ordinal) { "Text", "text", "Title" };

    /// <summary>Not words a player reads in a language: the game's name, the debug frame counter,
    /// the level and boost marks the game shows in every language.</summary>
    private static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "CUBE DEFENSE", "FPS --", "FPS ", "Lv.", "MAX", "v ",
    };

    private static readonly Regex Word = new("[A-Za-z]{2,}", RegexOptions.CultureInvariant);
    private static readonly Regex Markup = new("<[^>]*>?", RegexOptions.CultureInvariant);

    private static readonly Lazy<HashSet<string>> Terms = new(() =>
    {
        var path = Path.Combine(GameSources.GameRoot, "..", "..", "content", "lang", "terms.csv");
        var rows = CSVSerializer.ParseCSV(File.ReadAllText(path));
        return rows.Skip(1).Where(r => r.Count > 0).Select(r => r[0]).ToHashSet(StringComparer.Ordinal);
    });

    public static IEnumerable<string> Violations(SourceFile file)
    {
        foreach (var node in file.Root.DescendantNodes())
        {
            var shown = new List<ExpressionSyntax>();
            if (node is InvocationExpressionSyntax call && TextCalls.TryGetValue(NameOf(call.Expression), out var places))
            {
                foreach (int p in places)
                    if (p < call.ArgumentList.Arguments.Count) shown.Add(call.ArgumentList.Arguments[p].Expression);
            }
            else if (node is AssignmentExpressionSyntax a && TextMembers.Contains(NameOf(a.Left))) shown.Add(a.Right);
            foreach (var literal in shown.SelectMany(Literals))
            {
                var text = literal.Token.ValueText;
                if (Allowed.Contains(text) || Terms.Value.Contains(text) || !Word.IsMatch(Markup.Replace(text, ""))) continue;
                int line = literal.GetLocation().GetLineSpan().StartLinePosition.Line + 1;
                yield return $"{file.RelativePath}:{line}: \"{text}\"";
            }
        }
    }

    /// <summary>The string literals of an expression that reach the screen as they are: not those
    /// inside a call (a term handed to the term lookup, a format, a number's conversion).</summary>
    private static IEnumerable<LiteralExpressionSyntax> Literals(ExpressionSyntax e) =>
        e.DescendantNodesAndSelf(n => n == e || n is not ArgumentListSyntax)
            .OfType<LiteralExpressionSyntax>()
            .Where(l => l.IsKind(SyntaxKind.StringLiteralExpression));

    private static string NameOf(ExpressionSyntax e) => e switch
    {
        MemberAccessExpressionSyntax m => m.Name.Identifier.ValueText,
        IdentifierNameSyntax i => i.Identifier.ValueText,
        _ => "",
    };

    [Fact]
    public void No_player_text_is_left_in_the_interface_builders()
    {
        var found = GameSources.All.SelectMany(Violations).ToList();
        Assert.True(found.Count == 0, "player texts written in code (put them in content/lang/terms.csv):\n" + string.Join('\n', found));
    }

    [Theory]
    [InlineData("var l = UIFactory.CreateLabel(p, \"Name\", \"Drop here\", 40, s);", true)]
    [InlineData("var b = UIFactory.CreateButton(p, \"ok\", \"OK\", c, s);", true)]
    [InlineData("label.Text = free ? \"A gift!\" : UITerms.Text(\"Gift\");", true)]
    [InlineData("var plan = new WindowShellPlan { Title = \"Daily Bonus\" };", true)]
    [InlineData("var l = UITerms.Label(p, \"Name\", \"Hint_DropToSell\", 40, s);", false)]
    [InlineData("var l = UITerms.Label(p, \"Name\", \"Hint_NoSuchTerm\", 40, s);", true)]
    [InlineData("label.Text = \"<color=#FF0000>\" + n + \"</color>\";", false)]
    [InlineData("label.Text = UITerms.Text(\"Cards_Each\").Replace(\"|value|\", v);", false)]
    [InlineData("var l = UIFactory.CreateLabel(p, \"Level\", \"12\", 40, s);", false)]
    public void The_scan_tells_a_written_text_from_a_term(string statement, bool flagged)
    {
        var file = GameSources.Parse("ui/Sample.cs", "class Sample { void M() { " + statement + " } }");
        Assert.Equal(flagged, Violations(file).Any());
    }
}
