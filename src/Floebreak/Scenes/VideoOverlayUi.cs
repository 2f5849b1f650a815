/*
 * Builds the rewarded-video screen in one call and leaves it hidden. Build makes a holder object
 * carrying the overlay component, then hangs a full-window screen under it and fills that through
 * UiFactory's builders. The parts the overlay needs to reach go to it through Wire and three
 * fields, and the caller gets the component back. No state is kept here.
 */
using Floebreak.Content;
using Floebreak.Services;
using static Floebreak.Scenes.UiFactory;

namespace Floebreak.Scenes;

/// <summary>The screen a rewarded video plays on: over the game, under the alert box.</summary>
internal static class VideoOverlayUi
{
    public const int SortOrder = 900;
    private const int FlakeCount = 7;

    public static RewardedVideoOverlay Build(Engine e, Transform parent)
    {
        var holder = e.CreateObject("Video Overlay", parent);
        var overlay = holder.AddComponent<RewardedVideoOverlay>();

        var screen = Overlay(e, "Video Screen", SortOrder, holder.Transform, Sprites.Sky);
        var t = screen.Transform;

        var flakes = new UiRect[FlakeCount];
        for (int i = 0; i < FlakeCount; i++)
        {
            // Sizes cycle through 34, 44 and 54 units, so the seven flakes come out as 34, 44, 54,
            // 34, 44, 54, 34.
            float size = 34 + 10 * (i % 3);
            flakes[i] = Image(e, t, "Flake", Sprites.Snowflake, V(0.5f, 0), V(0, 0), V(size, size), Ice with { A = 0.7f })
                .GameObject.GetComponent<UiRect>()!;
        }

        Panel(e, t, "Ad Tag", V(0, 0), V(70, 50), V(100, 50), Dim with { A = 0.8f });
        Label(e, t, "Ad Text", "AD", 32, V(0, 0), V(70, 50), V(100, 50));
        var left = Label(e, t, "Time Left", "Reward in 5", 34, V(1, 0), V(-150, 50), V(270, 60), TextAlign.Right);

        Label(e, t, "Title", "FLOEBREAK", 96, V(0.5f, 0.22f), V(0, 0), V(700, 120), color: Ice);
        Label(e, t, "Tagline", "Smash the ice, rescue the animals!", 38, V(0.5f, 0.22f), V(0, 90), V(700, 60));
        var coinNode = Node(e, t, "Coin", V(0.5f, 0.5f), V(0, 0), V(220, 220));
        Image(e, coinNode.Transform, "Icon", Sprites.CoinIcon, V(0.5f, 0.5f), V(0, 0), V(220, 220));
        Label(e, t, "Reward", "+" + Run.Utility.Decimal(Run.RunRules.Standard.VideoReward), 88, V(0.5f, 0.5f), V(0, 170), V(400, 110), color: ArtStyle.Gold);
        Label(e, t, "Hint", "Watch to the end to earn the coins", 34, V(0.5f, 0.5f), V(0, 250), V(700, 60));

        // ProgressBar adds 8 units to each side length for the groove, so it measures 640 × 36
        // behind this bar.
        var bar = ProgressBar(e, t, V(0.5f, 1), V(0, -150), V(632, 28), Groove with { A = 0.85f });

        // The empty caption makes Button return before adding its own label, so the one built next
        // is the only one and can be handed to the overlay. The service is looked up at each
        // press; with none registered, a press does nothing.
        var skip = Button(e, t, "Skip", "", "SkipVideo", () => e.Services.Get<IRewardedVideoService>()?.Skip(),
            V(1, 1), V(-130, -70), V(220, 80), ButtonGrey);
        var caption = Label(e, skip.Transform, "Text", "Skip in 2", 36, V(0.5f, 0.5f), V(0, 0), V(220, 80));

        // Only the screen is switched off; the holder with the overlay component is left active.
        screen.SetActive(false);
        overlay.Wire(new RewardedVideoOverlay.Parts(
            Screen: screen, Progress: bar, TimeLeft: left, SkipButton: skip, SkipCaption: caption,
            SkipLook: skip.GameObject.GetComponent<UiImage>()!, Coin: coinNode.GetComponent<UiRect>()!));
        overlay.flakes = flakes;
        overlay.skipReady = ButtonBlue;
        overlay.skipWaiting = ButtonGrey;
        return overlay;
    }
}
