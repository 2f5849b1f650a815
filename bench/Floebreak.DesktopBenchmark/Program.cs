using Floebreak.DesktopBenchmark;

// Run under a display (xvfb-run for software OpenGL): dotnet run -c Release --project bench/Floebreak.DesktopBenchmark [STEPS] [WxH] [warm=S] [levers] [msaa]
// `demo` followed by the program's own options runs the program on the demo scene instead.
// `bare [WxH] [msaa]` prints the first frame and peak memory of a window drawing the batched bare loop and nothing else.
// `alloc [frames] [N]` prints the bytes a steady headless frame allocates (play scene with autoplay, home scene idle);
// `frames` lists each frame that allocates, by phase; N counts N frames instead of 3,000.
return args switch
{
    [DemoProgram.Command, .. var rest] => DemoProgram.Run(rest),
    [AllocationRun.Command, .. var rest] => AllocationRun.Run(rest),
    [BareWindowRun.Command, .. var rest] => BareWindowRun.Run(rest),
    _ => FrameBenchmark.Run(args),
};
