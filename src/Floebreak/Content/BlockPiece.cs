using System.Numerics;

namespace Floebreak.Content;

/// <summary>
/// One child part of a breakable block: its mesh (centred on its own origin), where that origin sits
/// relative to the block root, and the way it flies when the block bursts.
/// </summary>
public sealed record BlockPiece(MeshData Mesh, Vector3 Offset, Vector3 Direction);
