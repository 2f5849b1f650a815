using Floebreak.DesktopBenchmark;

// Run under a display (xvfb-run for software OpenGL): dotnet run -c Release --project bench/Floebreak.DesktopBenchmark
// `demo` followed by the program's own options runs the program on the demo scene instead.
return args is [DemoProgram.Command, .. var rest] ? DemoProgram.Run(rest) : FrameBenchmark.Run(args);
