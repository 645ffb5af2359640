/*
 * Registers commands whose action is the Add method of a list, runs them through
 * DevConsole.Execute with an argument text, and compares both the returned result and what the
 * list received. The registry is static, so it is emptied before and after each test; a command
 * left behind would be found by the next one.
 */
using CubeDefense.Engine;

namespace CubeDefense.Engine.Tests.Console;

/// <summary>
/// The console's registry: commands run by operation name, arguments are read strictly (a refused
/// argument runs nothing), and an object that goes takes only its own registrations with it.
/// </summary>
[Collection("Engine")]
public sealed class DevConsoleTests : IDisposable
{
    /// <summary>
    /// Shows whether a command ran, how often and with what value; an empty list proves that a
    /// refused argument never reached the action.
    /// </summary>
    private readonly List<int> _numbers = new();
    private readonly List<bool> _flags = new();

    public DevConsoleTests() => DevConsole.Clear();
    public void Dispose() => DevConsole.Clear();

    /// <summary>
    /// The first text is only the displayed name. Execute and Find go by op, so a test that passes
    /// another op must use it in both places.
    /// </summary>
    private ConsoleCommand Number(string op = "Add", bool hyphens = false) =>
        ConsoleCommand.Number("加：", op, "help", new[] { "+1" }, _numbers.Add, hyphens);

    /// <summary>
    /// Accepted is one optional sign followed by ASCII digits, with spaces around it ignored.
    /// Values out of range are not refused but held at the limit: 99999999999 is above 2147483647
    /// and is read as int.MaxValue. For refused rows the last column is not used.
    /// </summary>
    public static TheoryData<string, bool, int> NumberTexts => new()
    {
        // argument text, accepted, value read
        { "+10000", true, 10000 },
        { "-10", true, -10 },
        { "0", true, 0 },
        { " 42 ", true, 42 },
        { "99999999999", true, int.MaxValue },
        { "+99999999999999999999999", true, int.MaxValue },
        { "-99999999999", true, int.MinValue },
        { "", false, 0 },
        { "+", false, 0 },
        { "-", false, 0 },
        { "1.5", false, 0 },
        { "1e3", false, 0 },
        { "abc", false, 0 },
        { "+-3", false, 0 },
        { "12a", false, 0 },
        { "０", false, 0 }, // a full-width digit is not a digit here
    };

    [Theory]
    [MemberData(nameof(NumberTexts))]
    public void A_number_argument_is_a_signed_whole_number_that_saturates_or_nothing_runs(string text, bool accepted, int value)
    {
        DevConsole.Register(Number());
        var result = DevConsole.Execute("Add", text);
        Assert.Equal(accepted, result.Ok);
        if (accepted) Assert.Equal(new[] { value }, _numbers);
        else
        {
            Assert.Empty(_numbers);
            Assert.Contains("is not a whole number", result.Message);
        }
    }

    /// <summary>
    /// All hyphens are removed before reading, not only those at the ends: "-4-5-" becomes 45. A
    /// minus sign is lost as well, so "-5" gives 5, and "--" leaves nothing to read and is refused.
    /// </summary>
    [Theory]
    [InlineData("-45-", true, 45)]
    [InlineData("-5", true, 5)]
    [InlineData("--", false, 0)]
    [InlineData("-4-5-", true, 45)]
    [InlineData("-x-", false, 0)]
    public void A_command_that_ignores_hyphens_reads_what_is_left(string text, bool accepted, int value)
    {
        DevConsole.Register(Number("Level", hyphens: true));
        Assert.Equal(accepted, DevConsole.Execute("Level", text).Ok);
        Assert.Equal(accepted ? new[] { value } : Array.Empty<int>(), _numbers);
    }

    /// <summary>
    /// Upper or lower case does not matter for the two words, but other common spellings such as 1
    /// and yes are refused.
    /// </summary>
    [Theory]
    [InlineData("true", true, true)]
    [InlineData("False", true, false)]
    [InlineData("1", false, false)]
    [InlineData("yes", false, false)]
    [InlineData("", false, false)]
    public void A_bool_argument_is_true_or_false(string text, bool accepted, bool value)
    {
        DevConsole.Register(ConsoleCommand.Bool("开关：", "Switch", "help", _flags.Add));
        var result = DevConsole.Execute("Switch", text);
        Assert.Equal(accepted, result.Ok);
        Assert.Equal(accepted ? new[] { value } : Array.Empty<bool>(), _flags);
        if (!accepted) Assert.Contains("is not true or false", result.Message);
    }

    [Fact]
    public void An_unknown_operation_is_refused_naming_the_known_ones()
    {
        DevConsole.Register(Number());
        var result = DevConsole.Execute("add", "1"); // operation names are exact
        Assert.False(result.Ok);
        Assert.Contains("no console command 'add'", result.Message);
        // The comparison is case-sensitive, so the quoted 'add' cannot satisfy it; the registered
        // name itself has to be in the message.
        Assert.Contains("Add", result.Message);
        Assert.Empty(_numbers);
    }

    [Fact]
    public void Unregistering_removes_only_the_registration_it_is_given()
    {
        // Both commands have the same operation and the same contents. Unregister must therefore
        // compare the object itself, because going by name would remove the second command when
        // the first owner leaves.
        var first = Number();
        var second = Number();
        DevConsole.Register(first);
        DevConsole.Register(second); // same operation: replaces the first
        Assert.Single(DevConsole.Commands);
        Assert.Same(second, DevConsole.Find("Add"));

        DevConsole.Unregister(first); // an old owner going does not take the newer command
        Assert.Same(second, DevConsole.Find("Add"));
        DevConsole.Unregister(second);
        Assert.Null(DevConsole.Find("Add"));
        Assert.False(DevConsole.Execute("Add", "1").Ok);
    }

    [Fact]
    public void A_command_keeps_its_name_help_kind_and_presets()
    {
        var c = Number();
        Assert.Equal(("加：", "Add", "help", ConsoleArgumentKind.Number), (c.Name, c.Operation, c.Help, c.Kind));
        Assert.Equal(new[] { "+1" }, c.Presets);
        // A command without presets has an empty list, not null, so callers can loop over it
        // without a check.
        Assert.Empty(ConsoleCommand.Bool("b", "B", "h", _ => { }).Presets);
    }
}
