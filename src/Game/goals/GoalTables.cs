using CubeDefense.Engine;

/// <summary>
/// Reads the achievement table ("data/achievements") and the task table ("data/taskes"). A table
/// that is missing or broken is logged with its file, row and field and read as empty, so the
/// game runs without those goals.
/// </summary>
public static class GoalTables
{
    public const string AchievementsResource = "data/achievements";
    public const string TasksResource = "data/taskes";

    public static AchievementDef[] LoadAchievements() => Load<AchievementDef>(AchievementsResource);

    public static TaskDef[] LoadTasks()
    {
        var tasks = Load<TaskDef>(TasksResource);
        if (tasks.Length is > 0 and < 3)
            Log.Warning("Goal tables: {0} holds {1} task(s); a day takes three", FileOf(TasksResource), tasks.Length);
        return tasks;
    }

    private static T[] Load<T>(string resource) where T : AchievementDef, new()
    {
        var text = Resources.LoadText(resource);
        if (text == null)
        {
            Log.Error("Goal tables: {0} not found under {1}; the game runs without these goals", FileOf(resource), Resources.ContentRoot);
            return Array.Empty<T>();
        }
        try
        {
            return Parse<T>(text, FileOf(resource));
        }
        catch (DataTableException e)
        {
            Log.Error("Goal tables: {0}; the game runs without these goals", e.Message);
            return Array.Empty<T>();
        }
    }

    /// <summary>The records of a table's text; throws <see cref="DataTableException"/> at the first fault.</summary>
    public static T[] Parse<T>(string text, string fileName) where T : AchievementDef, new()
    {
        var rows = CSVSerializer.ParseCSV(text);
        var defs = CSVSerializer.CreateArray<T>(rows, fileName);
        var header = CSVSerializer.MapHeader(rows, fileName);
        foreach (var column in new[] { nameof(AchievementDef.id), nameof(AchievementDef.cond) })
            if (!header.ContainsKey(column))
                throw new DataTableException(fileName, 0, column, "the header has no such column");
        var ids = new Dictionary<int, int>();
        for (int i = 0; i < defs.Length; i++)
        {
            if (defs[i].Check() is { } fault) throw new DataTableException(fileName, i + 1, fault.Field, fault.Problem);
            if (!ids.TryAdd(defs[i].id, i + 1))
                throw new DataTableException(fileName, i + 1, nameof(AchievementDef.id), $"id {defs[i].id} is already used by row {ids[defs[i].id]}");
        }
        return defs;
    }

    private static string FileOf(string resource) => resource + ".csv";
}
