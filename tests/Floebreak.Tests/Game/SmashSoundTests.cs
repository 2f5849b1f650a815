using Floebreak.Content;
using Floebreak.Tests.Game.Support;

namespace Floebreak.Tests.Game;

/// <summary>
/// Every kind of block sounds its smash, through the player's own gesture for it, unless the sound is
/// switched off: no stored setting and 0 mean on, 1 means off.
/// </summary>
[Collection("Sequential")]
public sealed class SmashSoundTests
{
    public enum Kind { IceBlock, HardBlock, Pair }

    public static TheoryData<Kind, int?, bool> Cases()
    {
        var cases = new TheoryData<Kind, int?, bool>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            cases.Add(kind, null, true);
            cases.Add(kind, 0, true);
            cases.Add(kind, 1, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_kind_sounds_its_smash_unless_the_sound_is_off(Kind kind, int? soundPref, bool audible)
    {
        var p = new PlayHarness(presetPrefs: s =>
        {
            if (soundPref is int v) s.SetInt("Sound", v);
        });
        int heard = audible ? 1 : 0;
        switch (kind)
        {
            case Kind.IceBlock:
                var block = p.RunWithOneBlock(-4f, blue: true);
                p.TapBlock(block);
                Assert.Equal(1, p.Utility.score);
                Assert.Equal(heard, p.CountPlayed(Sounds.IceSmash.Name));
                break;
            case Kind.HardBlock:
                p.StartRun();
                var hard = p.AddHardBlock(-8f);
                p.Host.Step();
                p.PressAtFrames(hard, 0, 12);
                Assert.Equal(2, p.Utility.score);
                // The shared effect on the game manager and the block's own smash, or neither.
                Assert.Equal(heard, p.CountPlayed(Sounds.HardBlock.Name));
                Assert.Equal(heard, p.Host.Played.Count(s => s.Source == hard.Name && s.Clip == Sounds.IceSmash.Name));
                break;
            case Kind.Pair:
                p.StartRun();
                var (left, right) = p.AddPair(-4f);
                p.Host.Step();
                p.PressBoth(left, right);
                Assert.Equal(3, p.Utility.score);
                // Each half's own smash on top of the shared effect.
                Assert.Equal(heard, p.CountPlayed(Sounds.DoubleSmash.Name));
                Assert.Equal(2 * heard, p.CountPlayed(Sounds.IceSmash.Name));
                break;
        }
    }
}
