using System.Globalization;
using System.Numerics;

namespace CubeDefense.Engine;

/// <summary>What a console command's argument is read as.</summary>
public enum ConsoleArgumentKind { Bool, Number }

/// <summary>
/// One registered command: the name and help text the console lists, the operation name it is
/// run by, the kind of its argument, the preset arguments it offers, and what it does.
/// </summary>
public sealed class ConsoleCommand
{
    private readonly Action<bool>? _onBool;
    private readonly Action<int>? _onNumber;
    private readonly bool _ignoreHyphens;

    private ConsoleCommand(string name, string operation, string help, ConsoleArgumentKind kind, IReadOnlyList<string> presets,
        Action<bool>? onBool, Action<int>? onNumber, bool ignoreHyphens)
    {
        Name = name;
        Operation = operation;
        Help = help;
        Kind = kind;
        Presets = presets;
        _onBool = onBool;
        _onNumber = onNumber;
        _ignoreHyphens = ignoreHyphens;
    }

    public string Name { get; }
    public string Operation { get; }
    public string Help { get; }
    public ConsoleArgumentKind Kind { get; }
    public IReadOnlyList<string> Presets { get; }

    /// <summary>A command whose argument is "true" or "false".</summary>
    public static ConsoleCommand Bool(string name, string operation, string help, Action<bool> run) =>
        new(name, operation, help, ConsoleArgumentKind.Bool, Array.Empty<string>(), run, null, false);

    /// <summary>A command whose argument is read as a whole number (an optional sign, then digits; a value
    /// past the 32-bit range stops at its end). With <paramref name="ignoreHyphens"/> every "-" is removed
    /// first, so "-45-" reads as 45.</summary>
    public static ConsoleCommand Number(string name, string operation, string help, IReadOnlyList<string>? presets, Action<int> run,
        bool ignoreHyphens = false) =>
        new(name, operation, help, ConsoleArgumentKind.Number, presets ?? Array.Empty<string>(), null, run, ignoreHyphens);

    /// <summary>Reads the argument and runs the command; a refused argument changes nothing.</summary>
    internal ConsoleResult Run(string argument)
    {
        string text = (argument ?? "").Trim();
        if (Kind == ConsoleArgumentKind.Bool)
        {
            if (!bool.TryParse(text, out bool on))
                return ConsoleResult.Refused($"{Operation}: '{argument}' is not true or false");
            _onBool!(on);
            return ConsoleResult.Done;
        }
        if (_ignoreHyphens) text = text.Replace("-", "", StringComparison.Ordinal);
        if (!TryReadWholeNumber(text, out int n))
            return ConsoleResult.Refused($"{Operation}: '{argument}' is not a whole number");
        _onNumber!(n);
        return ConsoleResult.Done;
    }

    /// <summary>An optional "+" or "-", then one or more digits 0-9; beyond the 32-bit range the value saturates.</summary>
    public static bool TryReadWholeNumber(string text, out int value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return false;
        int start = text[0] is '+' or '-' ? 1 : 0;
        if (start == text.Length) return false;
        for (int i = start; i < text.Length; i++)
            if (text[i] is < '0' or > '9') return false;
        var big = BigInteger.Parse(text.AsSpan(start), NumberStyles.None, CultureInfo.InvariantCulture);
        if (text[0] == '-') big = -big;
        value = big > int.MaxValue ? int.MaxValue : big < int.MinValue ? int.MinValue : (int)big;
        return true;
    }
}

/// <summary>The outcome of running a console command.</summary>
public readonly record struct ConsoleResult(bool Ok, string? Message)
{
    public static ConsoleResult Done => new(true, null);
    public static ConsoleResult Refused(string message) => new(false, message);
}

/// <summary>
/// The developer console's command registry: objects register their commands by operation name
/// and unregister them when they go; the console overlay and scripts run a command by its
/// operation name with an argument text. Commands run on the main thread.
/// </summary>
public static class DevConsole
{
    static DevConsole() => ProcessState.Register(nameof(DevConsole), Clear);

    private static readonly List<ConsoleCommand> Registered = new();

    /// <summary>The commands in the order they were registered.</summary>
    public static IReadOnlyList<ConsoleCommand> Commands => Registered;

    /// <summary>Adds the command; one registered under the same operation name before is replaced.</summary>
    public static void Register(ConsoleCommand command)
    {
        int i = IndexOf(command.Operation);
        if (i >= 0) Registered[i] = command;
        else Registered.Add(command);
    }

    /// <summary>Removes the command of that operation name, if it is the one given (a newer registration stays).</summary>
    public static void Unregister(ConsoleCommand command)
    {
        int i = IndexOf(command.Operation);
        if (i >= 0 && ReferenceEquals(Registered[i], command)) Registered.RemoveAt(i);
    }

    public static ConsoleCommand? Find(string operation)
    {
        int i = IndexOf(operation);
        return i >= 0 ? Registered[i] : null;
    }

    /// <summary>Runs the command of that operation name with the argument text. An unknown operation or an
    /// argument the command refuses is logged and changes nothing.</summary>
    public static ConsoleResult Execute(string operation, string argument)
    {
        var command = Find(operation);
        var result = command == null
            ? ConsoleResult.Refused($"no console command '{operation}'" +
                (Registered.Count == 0 ? " (none registered)" : $" (known: {string.Join(", ", Registered.Select(c => c.Operation))})"))
            : command.Run(argument);
        if (!result.Ok) Log.Warning("Console: {0}", result.Message);
        else Log.Info("Console: {0} {1}", operation, argument);
        return result;
    }

    public static void Clear() => Registered.Clear();

    private static int IndexOf(string operation)
    {
        for (int i = 0; i < Registered.Count; i++)
            if (string.Equals(Registered[i].Operation, operation, StringComparison.Ordinal)) return i;
        return -1;
    }
}
