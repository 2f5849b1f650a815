/*
 * Holds the --help text and the control names shown to a user against what the game really has.
 * Help() captures the help text, and the tests search it for script verbs, for the settings keys a
 * headless session stored, and for keys read from the declarations by reflection. The last two
 * tests take control names from ControlLister and from the error of a failing script.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;

namespace Floebreak.Tests.Desktop;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with one another, so these headless
/// sessions take turns with those of the other classes marked "Sequential".
/// </summary>
[Collection("Sequential")]
public sealed class HelpAndControlsTests
{
    private static string Help()
    {
        var output = new StringWriter();
        CommandLineParser.Parse(["--help"], output, new StringWriter());
        return output.ToString();
    }

    [Fact]
    public void Help_describes_every_script_verb_the_scenes_and_the_exit_codes()
    {
        string help = Help();
        foreach (var form in new[] { "T tap X Y", "T down F X Y", "T move F X Y", "T up F", "T swipe X1 Y1 X2 Y2", "T click NAME", "T key NAME", "--list-controls" })
            Assert.Contains(form, help, StringComparison.Ordinal);
        Assert.Contains("0 the home screen", help, StringComparison.Ordinal);
        Assert.Contains("1 the run", help, StringComparison.Ordinal);
        Assert.Contains("Exit codes: 0 done, 1 failed while running, 2 refused before starting, 3", help, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_names_every_settings_key_a_first_session_writes()
    {
        using var dir = new TempFolder();
        // From the home screen through the tutorial into the run, with the built-in player.
        var options = new DesktopOptions { Headless = true, Autoplay = true, Seconds = 150, Seed = 2, DataDir = dir.File("data") };
        var result = HeadlessRunner.Run(options, null);
        // The exit code is checked first because the next line takes Engine as non-null.
        Assert.Equal(ExitCodes.Ok, result.ExitCode);
        var keys = result.Engine!.Prefs.Entries().Select(e => e.Key).ToList();
        Assert.Contains("Tutorial", keys);
        string help = Help();
        // The key must be followed by " (", so a longer key that merely begins with it does not
        // count: "Tutorial (" has to be there, not just "Tutorial".
        Assert.All(keys, k => Assert.Contains(k + " (", help, StringComparison.Ordinal));
    }

    /// <summary>
    /// Any public string constant in the game's assembly with "Key" in its field name becomes a key
    /// the help must list, together with the keys of the GameSettings rows.
    /// </summary>
    [Fact]
    public void Help_names_every_settings_key_the_game_declares()
    {
        // A key written only on a press (a switch) never shows up in a played session: read the declarations.
        var keys = typeof(Floebreak.FloebreakGame).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.Contains("Key", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Concat(Floebreak.Services.GameSettings.Rows.Select(r => r.Key))
            .ToList();
        // Assert.All passes on an empty list, so one known key proves that the filter above still
        // finds something.
        Assert.Contains("ColourMarks", keys);
        string help = Help();
        Assert.All(keys, k => Assert.Contains(k + " (", help, StringComparison.Ordinal));
    }

    /// <summary>
    /// The last value is used in two ways: scene 1 must list PauseGame, while scene 0 must not list
    /// HidePausedScreen.
    /// </summary>
    [Theory]
    [InlineData(1, "on show at the start: TapToStart", "PauseGame")]
    [InlineData(0, "on show at the start:", "HidePausedScreen")]
    public void List_controls_prints_the_click_names_of_a_scene_without_touching_the_data_folder(int scene, string shown, string later)
    {
        using var dir = new TempFolder();
        var output = new StringWriter();
        var options = new DesktopOptions { Scene = scene, DataDir = dir.File("data") };
        Assert.Equal(ExitCodes.Ok, ControlLister.Run(options, output, new StringWriter()));
        Assert.Contains(shown, output.ToString(), StringComparison.Ordinal);
        if (scene == 1) Assert.Contains(later, output.ToString(), StringComparison.Ordinal);
        else Assert.DoesNotContain(later, output.ToString(), StringComparison.Ordinal);
        // The path lies inside the temporary folder but is not created here, so its existence
        // would mean that listing had written there.
        Assert.False(Directory.Exists(options.DataDir));
    }

    [Fact]
    public void A_click_on_a_name_the_scene_does_not_have_lists_the_names_it_has()
    {
        using var dir = new TempFolder();
        // The name has two letters swapped. The session starts and fails only when the click is
        // played, hence ScriptFailed, with the scene's real names in the error.
        File.WriteAllText(dir.File("s.txt"), "0.5 click TapToStrat");
        var options = new DesktopOptions { Headless = true, Scene = FloebreakGame.PlayScene, DataDir = dir.File("data"), ScriptPath = dir.File("s.txt") };
        var result = HeadlessRunner.Run(options, null);
        Assert.Equal(ExitCodes.ScriptFailed, result.ExitCode);
        Assert.Contains("no control named 'TapToStrat'", result.Error, StringComparison.Ordinal);
        Assert.Contains("PauseGame", result.Error, StringComparison.Ordinal);
        Assert.Contains("TapToStart", result.Error, StringComparison.Ordinal);
    }
}
