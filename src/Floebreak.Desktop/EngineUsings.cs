// The engine's namespaces, one a folder, seen by every file of this project as the one engine they are.
global using Floebreak.Platform.Audio;
global using Floebreak.Platform.Core;
global using Floebreak.Platform.Device;
global using Floebreak.Platform.Diagnostics;
global using Floebreak.Platform.Input;
global using Floebreak.Platform.Rendering;
global using Floebreak.Platform.Replay;
global using Floebreak.Platform.SceneGraph;
global using Floebreak.Platform.Services;
global using Floebreak.Platform.Storage;
global using Floebreak.Platform.Timing;
global using Floebreak.Platform.UI;
