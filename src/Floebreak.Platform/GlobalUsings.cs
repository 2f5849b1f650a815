// The engine is one layer split by folder; its parts see each other as if in one namespace.
global using Floebreak.Platform.Animation;
global using Floebreak.Platform.Audio;
global using Floebreak.Platform.Core;
global using Floebreak.Platform.Device;
global using Floebreak.Platform.Diagnostics;
global using Floebreak.Platform.Input;
global using Floebreak.Platform.Physics;
global using Floebreak.Platform.Rendering;
global using Floebreak.Platform.Replay;
global using Floebreak.Platform.SceneGraph;
global using Floebreak.Platform.Storage;
global using Floebreak.Platform.Timing;
global using Floebreak.Platform.UI;
