namespace Floebreak.Content;

/// <summary>
/// Starts building the slow content (the painted sprites, the effects' samples) on worker threads, so a
/// host that shows and plays them does not wait for each piece in turn. Every piece is a thread-safe lazy
/// value that depends on nothing but its own code, so who builds it first does not change what it is.
/// </summary>
public static class ContentWarmup
{
    private static int _started, _meshesStarted;

    /// <summary>
    /// Starts building the scenes' meshes and the sea's and banks' pictures on a worker, for a host that has
    /// slow work of its own to do first (opening a window): the home scene then finds them made.
    /// </summary>
    public static void StartMeshes()
    {
        if (Interlocked.Exchange(ref _meshesStarted, 1) == 1) return;
        ContentWorkers.Run(() =>
        {
            _ = Meshes.Water;
            _ = Meshes.WaterSheen;
            _ = Meshes.Bank(-1);
            _ = Meshes.Bank(1);
            _ = Meshes.TrackSlab;
            for (var i = 0; i < Meshes.IcebergCount; i++) _ = Meshes.Iceberg(i);
            _ = Meshes.SnowGrain.Rgba;
            _ = Sprites.WaterRipples.Texture.Rgba;
        });
        ContentWorkers.Run(() =>
        {
            _ = Meshes.IceBlock;
            _ = Meshes.HardBlock;
            _ = Meshes.IceFloe;
            _ = Meshes.Bear;
            _ = Meshes.Penguin;
            _ = Meshes.Seal;
            _ = Meshes.Walrus;
            _ = Meshes.Coin;
        });
    }

    /// <param name="sounds">Whether the effects' samples are made too: not when nothing is heard.</param>
    public static void Start(bool sounds)
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        if (sounds) ContentWorkers.Run(() =>
        {
            foreach (var clip in Sounds.GameEffects) _ = clip.Samples;
            _ = Sounds.IceSmash.Samples;
            _ = Sounds.NewBest.Samples;
            _ = Sounds.ButtonClick.Samples;
        });
        ContentWorkers.Run(() =>
        {
            _ = Sprites.RoundedPanel;
            _ = Sprites.Bar;
            _ = Sprites.CoinIcon;
            _ = Sprites.Paw;
            _ = Sprites.Star;
            _ = Sprites.Digits;
        });
        ContentWorkers.Run(() =>
        {
            _ = Sprites.HandIcon;
            _ = Sprites.VideoIcon;
            _ = Sprites.PauseIcon;
            _ = Sprites.Mist;
            _ = Sprites.White;
        });
    }
}
