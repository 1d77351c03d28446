/*
 * Checks how anti-aliasing is decided at launch from an environment variable, the player's saved
 * choice and the graphics hardware. Wanted weighs these against each other, while SavedChoice
 * reads the player's part straight from the settings file in a data folder. Both still give a
 * usable answer when an input is malformed, and describe the trouble in an out parameter that is
 * null otherwise.
 */
using Eggstorm.Game.Data;
using Eggstorm.Hosting;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

public sealed class AntiAliasingTests
{
    /// <summary>
    /// The first source that decides wins: a valid variable, read without regard to case or outer
    /// spaces, then a saved On or Off, and under Auto the software flag before the GPU. With "4x",
    /// Off saved and a GPU present, the variable is reported and passed over, and Off gives false.
    /// </summary>
    [Theory]
    [InlineData(null, null, AntiAliasingChoice.Auto, true, true, false)]     // a GPU: on
    [InlineData(null, null, AntiAliasingChoice.Auto, false, false, false)]   // software only: off
    [InlineData(null, "1", AntiAliasingChoice.Auto, true, false, false)]     // software forced: off
    [InlineData("on", null, AntiAliasingChoice.Auto, false, true, false)]    // asked for
    [InlineData(" OFF ", null, AntiAliasingChoice.Auto, true, false, false)]
    [InlineData("4x", null, AntiAliasingChoice.Auto, true, true, true)]      // not a value: said so, chosen by the GPU
    [InlineData(null, null, AntiAliasingChoice.On, false, true, false)]      // the player's choice over the machine's
    [InlineData(null, "1", AntiAliasingChoice.On, false, true, false)]
    [InlineData(null, null, AntiAliasingChoice.Off, true, false, false)]
    [InlineData("off", null, AntiAliasingChoice.On, true, false, false)]     // the variable over the player's choice
    [InlineData("on", null, AntiAliasingChoice.Off, false, true, false)]
    [InlineData("4x", null, AntiAliasingChoice.Off, true, false, true)]      // not a value: the player's choice holds
    public void Anti_aliasing_follows_the_variable_else_the_saved_choice_else_the_gpu(string? variable, string? software, AntiAliasingChoice saved, bool gpu, bool expected, bool complains)
    {
        // Takes the place of the process environment, so the rows do not depend on the machine;
        // other names read as unset.
        string? Environment(string name) => name switch
        {
            AntiAliasing.Variable => variable,
            "LIBGL_ALWAYS_SOFTWARE" => software,
            _ => null,
        };

        bool wanted = AntiAliasing.Wanted(Environment, saved, () => gpu, out string? problem);

        Assert.Equal(expected, wanted);
        Assert.Equal(complains, problem is not null);
    }

    public static TheoryData<string?, AntiAliasingChoice, string?> SavedEntries => new()
    {
        // the settings file's ANTI_ALIASING entry (null: no file at all), the choice read, what the problem names (null: no problem)
        { null, AntiAliasingChoice.Auto, null },
        { """{"string": "on"}""", AntiAliasingChoice.On, null },
        { """{"string": " OFF "}""", AntiAliasingChoice.Off, null },
        { """{"string": "auto"}""", AntiAliasingChoice.Auto, null },
        { """{"string": "4x"}""", AntiAliasingChoice.Auto, "'4x'" },
        { """{"int": 1}""", AntiAliasingChoice.Auto, "not text" },
    };

    [Theory]
    [MemberData(nameof(SavedEntries))]
    public void The_saved_choice_is_read_before_the_store_opens_and_a_damaged_one_counts_as_auto(string? entry, AntiAliasingChoice expected, string? named)
    {
        var dir = GameProcess.NewTempDirectory();
        string file = Path.Combine(dir, FileSettingsStore.FileName);
        // The entry goes in as raw JSON, which lets a row hold a wrong type, such as a number
        // where text belongs.
        if (entry is not null)
            File.WriteAllText(file, """{"version": 1, "values": {"COIN": {"int": 5}, "ANTI_ALIASING": """ + entry + "}}");

        var choice = AntiAliasing.SavedChoice(dir, out string? problem);

        Assert.Equal(expected, choice);
        if (named is null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.NotNull(problem);
            // The problem has to stay on one line and name both the setting and what is wrong with
            // it.
            Assert.DoesNotContain('\n', problem);
            Assert.Contains("ANTI_ALIASING", problem);
            Assert.Contains(named, problem);
        }
        // Read only: no lock taken, no copy kept, the file as it was (a damaged value included).
        Assert.Equal(entry is null ? [] : [file], Directory.GetFiles(dir));
        // Finding the entry's exact text shows that a bad value was not overwritten with a
        // default.
        if (entry is not null)
            Assert.Contains(entry, File.ReadAllText(file));
    }

    [Theory]
    [InlineData(AntiAliasingChoice.On)]
    [InlineData(AntiAliasingChoice.Off)]
    [InlineData(AntiAliasingChoice.Auto)]
    public void A_choice_saved_by_the_store_is_read_back_at_the_next_launch(AntiAliasingChoice choice)
    {
        var dir = GameProcess.NewTempDirectory();
        // The store is committed and disposed before the read, so the choice can come only from
        // what was written to the folder.
        using (var store = new FileSettingsStore(dir, new EngineLog()))
        {
            DesktopSettings.SetAntiAliasing(store, choice);
            store.Commit();
        }

        Assert.Equal(choice, AntiAliasing.SavedChoice(dir, out string? problem));
        Assert.Null(problem);
    }
}
