/*
 * Builds the fixed block of help text that explains scripts, scenes, settings keys, dumps, output
 * paths and exit codes. Names, limits and defaults are mostly drawn from the constants the game,
 * script parser and exit codes define, so changing one of those changes the help with it. The
 * sentences around them are plain prose that nothing checks, so a change in behaviour, such as a
 * new script action or settings key, has to be written in here by hand.
 */
using Floebreak.Desktop.Scripting;
using Floebreak.Frontend;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Tutorials;

namespace Floebreak.Desktop.CommandLine;

/// <summary>What <c>--help</c> says after the options: the script format, the scenes, the settings keys and the dumps.</summary>
public static class HelpEpilog
{
    /// <summary>
    /// Filled once, when the class is first initialised, and the same string is handed out after
    /// that. The indentation of the closing quotes is stripped from every line, so text must not
    /// start left of them. The blank first and last lines belong to the string: it opens with an
    /// empty line and ends with a newline. A single brace starts an inserted value here. The size
    /// limit is divided as whole numbers, so a limit that is no multiple of 1024 is shown rounded
    /// down. Score slots count from 0, hence Kept - 1: if Kept were 5, run 7 would be in slot 2.
    /// </summary>
    public static string Text { get; } = $"""

        Scripts (--script FILE, plain text of at most {ScriptParser.MaxFileBytes / 1024} KB with no control character but the tab): one event
        a line, 'TIME ACTION ...'. TIME is in seconds from the start, 0 to {ScriptParser.MaxTime}; lines run in time order, equal
        times in the order written; '#' starts a comment.
        X and Y are window pixels from the top left; F is a finger, 0 to {ScriptParser.MaxFinger} (0 is the mouse).
          T tap X Y                    finger 0 down for one frame
          T down F X Y                 finger F down (or moved, if it is down)
          T move F X Y                 finger F moved
          T up F                       finger F lifted
          T swipe X1 Y1 X2 Y2 [SECS]   finger 0 drawn from one point to the other (default {ScriptEvent.DefaultSwipeDuration} s)
          T click NAME                 the control on show bound to NAME, pressed where it lies
          T key NAME                   {KeyNames.Escape} (or Esc), {KeyNames.P}, {KeyNames.M}, {KeyNames.F11}, {KeyNames.F3}
        Click names are the operations of a scene's controls: --list-controls [--scene N] prints them, and a
        click that finds none says which are on show.

        Scenes (--scene N): {FloebreakGame.HomeScene} the home screen (the default), {FloebreakGame.PlayScene} the run (the tutorial until it is done).

        Settings keys (--prefs KEY=INT,...): {Tutorial.PrefsKey} (1: done, so the run skips it), {HighScoreCoins.BestKey} (best score),
          {HighScoreCoins.CoinsKey} (the coin balance), {StartGame.SoundKey} (1: off), {StartGame.MusicKey} (1: off), {StartGame.FirstTimeKey} (0: the home screen writes
          the defaults), {Utility.RateUsCounterKey} (games over so far; every 10th asks for a rating),
          {QNAppRater.k_KeyAppRatingPrefs} (1: never ask for a rating again), {Sharing.HighScoreKey} (the score the
          picture share tells; the best score while absent), {ColourMarks.PrefsKey} (1: marks on the ice that
          tell red from blue without colour), {DailyTrack.BestKey} (the best on the track of the day),
          {DailyTrack.DayKey} (the day that best is of, as yyyymmdd), {RunHistory.RunsKey} (runs ended),
          {RunHistory.AnimalsKey} (animals rescued in them), {RunHistory.CoinsEarnedKey} (coins they brought in),
          {RunHistory.ScoreSlotPrefix}0 to {RunHistory.ScoreSlotPrefix}{RunHistory.Kept - 1} (the last {RunHistory.Kept} scores; run n, from 0, in slot n mod {RunHistory.Kept}).

        Dumps (--dump-state PATH or '-'): one JSON object a line, at each --dump-at time and after the last
          frame: frame, time, scene, time scale, the game's screen and score, the track's blocks, the
          controls on show, the whole settings store and the last lines of the log. Dump times are 0 to
          {ScriptParser.MaxTime} s. A control under an open screen, dialog or share sheet is not on show, to dumps and
          clicks alike: a press would land on what covers it.

        Output paths (--dump-state, --screenshot): a regular file, or a new name in a folder that takes new
          files; a pipe, socket, device or folder is refused before the first frame.

        Exit codes: {ExitCodes.Ok} done, {ExitCodes.Failure} failed while running, {ExitCodes.Usage} refused before starting, {ExitCodes.ScriptFailed} a script step found nothing to do.

        """;
}
