using System.Reflection;
using CubeDefense.Engine;

namespace CubeDefense.Game.Tests.Core;

public sealed class EventKeyDeclarationTests
{
    /// <summary>
    /// The bus refuses a handler whose argument types differ from those already registered under
    /// its name, so two keys that share a name must agree on the types, wherever they are declared.
    /// </summary>
    [Fact]
    public void Keys_that_share_a_bus_name_agree_on_its_argument_types()
    {
        var keys = new List<(string Name, string Types, string Where)>();
        foreach (var type in typeof(GameApp).Assembly.GetTypes())
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        {
            var fieldType = field.FieldType;
            bool isKey = fieldType == typeof(EventKey) || (fieldType.IsGenericType && fieldType.Name.StartsWith("EventKey`", StringComparison.Ordinal));
            if (!isKey || field.GetValue(null) is not { } key) continue;
            var name = (string)fieldType.GetProperty(nameof(EventKey.Name))!.GetValue(key)!;
            keys.Add((name, string.Join(", ", fieldType.GetGenericArguments().Select(a => a.Name)), type.Name + "." + field.Name));
        }
        Assert.NotEmpty(keys);

        var conflicts = keys.GroupBy(k => k.Name)
            .Where(g => g.Select(k => k.Types).Distinct().Count() > 1)
            .Select(g => g.Key + ": " + string.Join("; ", g.Select(k => $"{k.Where} ({k.Types})")))
            .ToList();
        Assert.True(conflicts.Count == 0, "Keys of one name with different argument types:\n" + string.Join("\n", conflicts));
        Assert.DoesNotContain(keys, k => string.IsNullOrEmpty(k.Name));
    }
}
