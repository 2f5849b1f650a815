using Floebreak.DesktopBenchmark;

// Run under a display (xvfb-run for software OpenGL): dotnet run -c Release --project bench/Floebreak.DesktopBenchmark
return FrameBenchmark.Run(args);
