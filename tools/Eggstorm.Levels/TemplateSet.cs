/*
 * Loads the turn templates and guarantees what LevelGenerator relies on. The constructor is
 * private, so a set comes from Load, which parses each file, sorts its turns into four groups and
 * throws unless every group has a turn and every turn name is unique.
 */
using System.Text.Json;

namespace Eggstorm.Levels;

/// <summary>The hand-made turns of the template folder, by group, in file order.</summary>
public sealed class TemplateSet
{
    private TemplateSet(IReadOnlyList<TurnTemplate> easy, IReadOnlyList<TurnTemplate> normal,
        IReadOnlyList<TurnTemplate> hard, IReadOnlyList<TurnTemplate> boss)
    {
        Easy = easy;
        Normal = normal;
        Hard = hard;
        Boss = boss;
    }

    public IReadOnlyList<TurnTemplate> Easy { get; }
    public IReadOnlyList<TurnTemplate> Normal { get; }
    public IReadOnlyList<TurnTemplate> Hard { get; }
    public IReadOnlyList<TurnTemplate> Boss { get; }

    /// <summary>The folder beside the tool where the build copies the templates.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Templates");

    /// <summary>Reads every *.json file of <paramref name="folder"/>; throws <see cref="TemplateException"/> on a bad file.</summary>
    public static TemplateSet Load(string folder)
    {
        if (!Directory.Exists(folder))
            throw new TemplateException($"template folder {folder} does not exist");
        var groups = new Dictionary<string, List<TurnTemplate>>(StringComparer.Ordinal)
        {
            ["easy"] = [], ["normal"] = [], ["hard"] = [], ["boss"] = [],
        };
        var names = new HashSet<string>(StringComparer.Ordinal);
        // GetFiles promises no order, and LevelGenerator picks templates by index. Sorting keeps a
        // seed's result stable; renaming a file can change it.
        foreach (string file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var parsed = Parse(file);
            if (!groups.TryGetValue(parsed.Group, out var list))
                throw new TemplateException($"{Path.GetFileName(file)}: group \"{parsed.Group}\" is not one of easy, normal, hard, boss");
            foreach (var template in parsed.Turns)
            {
                // Names must be unique across all groups, not just within one file.
                if (!names.Add(template.Turn.Name))
                    throw new TemplateException($"{Path.GetFileName(file)}: turn name \"{template.Turn.Name}\" is used twice");
                list.Add(template);
            }
        }
        // An empty group would break the generator, which takes a boss index modulo the group's
        // count and draws from the other pools.
        foreach (var (group, list) in groups)
            if (list.Count == 0)
                throw new TemplateException($"template folder {folder} has no {group} turns");
        return new TemplateSet(groups["easy"], groups["normal"], groups["hard"], groups["boss"]);
    }

    private static TemplateFile Parse(string file)
    {
        try
        {
            // Null comes from a file holding just the JSON literal null. A file of zero bytes
            // throws JsonException instead, which is rethrown below with the file name.
            return JsonSerializer.Deserialize(File.ReadAllBytes(file), TemplateJsonContext.Default.TemplateFile)
                ?? throw new TemplateException($"{Path.GetFileName(file)}: the file is empty");
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{Path.GetFileName(file)}: {e.Message}");
        }
    }
}
