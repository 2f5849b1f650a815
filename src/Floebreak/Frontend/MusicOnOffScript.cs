
namespace Floebreak.Frontend;

/// <summary>
/// A pressable music icon in the world: each press swaps the picture between music off and music on. It
/// changes no setting; the home screen's music switch does that.
/// </summary>
public sealed class MusicOnOffScript : WiredBehaviour<MusicOnOffScript.Parts>, IPressHandler
{
    public SpriteRenderer music => Wired.Music;
    public Sprite musicoff => Wired.Musicoff;
    public Sprite musicon => Wired.Musicon;

    /// <summary>The switch's sprite and its two looks.</summary>
    public sealed record Parts(SpriteRenderer Music, Sprite Musicoff, Sprite Musicon);

    /// <summary>Presses since the icon last showed music on: 0 or 1.</summary>
    public int count;

    public void OnPress()
    {
        if (count == 0)
        {
            count = 1;
            music.Sprite = musicoff;
        }
        else
        {
            count = 0;
            music.Sprite = musicon;
        }
    }
}
