// The engine's namespaces, one a folder, seen by every file of this project as the one engine they are.
global using Floebreak.Platform.Core;
global using Floebreak.Platform.Physics;
global using Floebreak.Platform.Rendering;
global using Floebreak.Platform.SceneGraph;
