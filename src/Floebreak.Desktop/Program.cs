/*
 * Tunes the native heap, parses the arguments and hands the options to one mode, whose result
 * becomes the process exit code.
 */
using Floebreak.Desktop.CommandLine;
using Floebreak.Desktop.Headless;
using Floebreak.Desktop.Replay;
using Floebreak.Desktop.Session;
using Floebreak.Desktop.Window;

NativeHeap.Tune();
var parsed = CommandLineParser.Parse(args, Console.Out, Console.Error);
if (parsed.Options is not { } options) return parsed.ExitCode;
// The first match wins: given both an icon path and a verify path, only the icon is handled.
if (options.IconPath is { } icon) return WindowIcon.Write(icon, Console.Error);
if (options.VerifyPath is { } verify) return VerifyCommand.Run(verify, Console.Out);
if (options.ListControls) return ControlLister.Run(options, Console.Out, Console.Error);
return options.Headless ? HeadlessRunner.Run(options) : WindowHost.Run(options);
