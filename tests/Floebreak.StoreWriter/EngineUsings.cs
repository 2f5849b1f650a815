// The engine's namespaces, one a folder, seen by every file of this project as the one engine they are.
global using Floebreak.Platform.Diagnostics;
global using Floebreak.Platform.Storage;
