using System.Numerics;
using Floebreak.Interactions;
using Floebreak.Run;
using Floebreak.Services;
using Floebreak.Track;

namespace Floebreak.Tutorials;

/// <summary>
/// The guided first run. A player who has not finished it gets a scripted track of five sections (blue,
/// red, hard, tap-both pairs, animals); as the first block of each section comes close the track stops
/// on a hint. Once finished the store remembers it and the normal track is laid instead.
/// </summary>
public sealed class Tutorial : Behaviour, IUpdatable
{
    /// <summary>The settings key that holds 1 once the tutorial has been finished.</summary>
    public const int LastSlot = 39;
    /// <summary>A section's first block within this local z stops the track on its hint.</summary>
    public const float PauseZ = 7f;
    /// <summary>While a new section's first block is within these local z, single-block taps are ignored.</summary>
    public const float QuietFromZ = 20f;
    public const float QuietToZ = 22f;
    /// <summary>The last block past this local z ends the tutorial.</summary>
    public const float EndZ = -7f;

    /// <summary>The tutorial's animal slot ends a little short of the track's lane.</summary>
    private const float AnimalLaneMax = 1.8f;
    private static readonly Vector3 IconPosition = new(0.5f, 1f, -1f);
    private static readonly Vector3 LeftIconPosition = new(-0.5f, 1f, -1f);

    /// <summary>True from the start of a tutorial run until its end; outlives a reload of the play scene.</summary>
    public static bool IsTutorial;
    /// <summary>True once the player made a wrong move in this tutorial run; the next tap starts it over.</summary>
    public static bool IsFailed;

    public GameObject? handIcon;
    public GameObject? noHandIcon;
    public GameObject? doubleTapIcon;
    public GameObject? leftHandIcon;
    public GameObject? rightHandIcon;
    public GameObject? animalIcon;
    public GameObject? block;
    public GameObject? secondBlock;
    public GameObject? EndBlock;
    public GameObject? BlueBlock;
    public GameObject? RedBlock;
    public GameObject? HardBlock;
    public GameObject? DoubleBlock;
    public GameObject? AnimalBlock;
    public Transform? blockTransform;
    public Transform? backgroundParent;
    public Material? redMaterial;
    public Material? blueMaterial;
    public float currentZ;
    public float minOffset;
    public float maxOffset;
    public bool flag = true;
    public bool flag1 = true;
    public bool flag2 = true;
    public bool flag3 = true;
    public bool flag4 = true;
    public bool pause1;
    public bool pause2;
    public bool pause3;
    public bool pause4;
    public bool pause5;
    public int i;
    public int j;
    public int k;
    public int l;
    public int count;
    public TrackRules rules = TrackRules.Standard;

    protected override void Awake()
    {
        if (!Prefs.TutorialDone()) return;
        Enabled = false;
        var spawner = GetComponent<SpawnBlocks>();
        if (spawner != null) spawner.Enabled = true;
    }

    protected override void Start()
    {
        IsTutorial = true;
        IsFailed = false;
        i = j = k = l = 0;
        backgroundParent = Transform;
        currentZ = -2f;
        minOffset = 4f;
        maxOffset = 6f;
        count = 0;
        if (Utility.instance != null) Utility.instance.currentScreen = GameScreens.PLAY;
        TutorialStart();
        BlueBlock = Engine.FindOnly(TutorialMarks.BlueBlock);
        RedBlock = Engine.FindOnly(TutorialMarks.RedBlock);
        HardBlock = Engine.FindOnly(TutorialMarks.HardBlock);
        DoubleBlock = Engine.FindOnly(TutorialMarks.DoubleBlock);
        AnimalBlock = Engine.FindOnly(TutorialMarks.AnimalBlock);
    }

    /// <summary>Lays out the scripted track: every slot advances the next slot's z, the empty ones too.</summary>
    public void TutorialStart()
    {
        var lane = rules.Lane;
        for (i = 0; i <= LastSlot; i++)
        {
            switch (i)
            {
                case <= 5: CreateSingleBlock(lane.Min, lane.Max, 1); break;
                case >= 10 and <= 15: CreateSingleBlock(lane.Min, lane.Max, 2); break;
                case >= 20 and <= 23: CreateSingleBlock(lane.Min, lane.Max, 3); break;
                case >= 29 and <= 32: CreateSingleBlock(rules.PairLeft.Min, rules.PairLeft.Max, 4); break;
                case >= 37: CreateSingleBlock(lane.Min, AnimalLaneMax, 5); break;
            }
            currentZ += Random.Range(minOffset, maxOffset);
        }
    }

    /// <summary>
    /// Makes the block of one slot. <paramref name="x"/> is the kind: 1 blue, 2 red, 3 hard, 4 tap-both
    /// pair (the range is the left half's; the right half takes the rules' right half), 5 animal.
    /// </summary>
    public void CreateSingleBlock(float minX, float maxX, int x)
    {
        var factory = NewBlock.instance ?? throw new InvalidOperationException("no block factory in the scene");
        switch (x)
        {
            case 1:
                block = factory.Create();
                PlaceFirst(block, minX, maxX, ref flag, TutorialMarks.BlueBlock, handIcon, IconPosition);
                Colour(block, blueMaterial, BlockLooks.BlueColliderSize, enable: false);
                break;
            case 2:
                block = factory.Create();
                PlaceFirst(block, minX, maxX, ref flag1, TutorialMarks.RedBlock, noHandIcon, IconPosition);
                Colour(block, redMaterial, BlockLooks.RedColliderSize, enable: true);
                break;
            case 3:
                block = factory.CreateHardBlock();
                PlaceFirst(block, minX, maxX, ref flag2, TutorialMarks.HardBlock, doubleTapIcon, IconPosition);
                break;
            case 4:
                block = factory.Create();
                secondBlock = factory.Create();
                bool first = flag3;
                PlaceFirst(block, minX, maxX, ref flag3, TutorialMarks.DoubleBlock, leftHandIcon, LeftIconPosition);
                if (first) secondBlock.Name = TutorialMarks.SecondDoubleBlock;
                Place(secondBlock, rules.PairRight.Min, rules.PairRight.Max);
                if (first) Attach(rightHandIcon, secondBlock, IconPosition);
                MakePairHalf(block);
                MakePairHalf(secondBlock);
                break;
            case 5:
                block = factory.CreateAnimalsBlock();
                count++;
                PlaceFirst(block, minX, maxX, ref flag4, TutorialMarks.AnimalBlock, animalIcon, IconPosition);
                if (count == 3)
                {
                    block.Name = TutorialMarks.EndBlock;
                    EndBlock = block;
                }
                break;
        }
    }

    public void Update()
    {
        if (Exists(BlueBlock) && BlueBlock!.Transform.LocalPosition.Z <= PauseZ && IsTutorial && !pause1)
        {
            ShowHint(BlueBlock, TutorialMarks.HandIcon);
            pause1 = GuidedPause(1);
        }
        if (Approach(RedBlock, pause2))
        {
            ShowHint(RedBlock, TutorialMarks.NoHandIcon);
            pause2 = GuidedPause(2);
        }
        if (Approach(HardBlock, pause3))
        {
            ShowHint(HardBlock, TutorialMarks.DoubleTapIcon);
            pause3 = GuidedPause(3);
        }
        if (Approach(DoubleBlock, pause4))
        {
            ShowHint(DoubleBlock, TutorialMarks.LeftHandIcon);
            ShowHint(Engine.FindOnly(TutorialMarks.SecondDoubleBlock), TutorialMarks.RightHandIcon);
            pause4 = GuidedPause(4);
        }
        if (Approach(AnimalBlock, pause5))
        {
            ShowHint(AnimalBlock, TutorialMarks.AnimalIcon);
            pause5 = GuidedPause(5);
        }
        if (Exists(EndBlock) && EndBlock!.Transform.LocalPosition.Z <= EndZ && IsTutorial) End();
    }

    /// <summary>
    /// For a later section's first block: quiets single-block taps while it crosses the far band, and says
    /// whether it is close enough for its guided pause.
    /// </summary>
    private bool Approach(GameObject? first, bool paused)
    {
        if (!Exists(first)) return false;
        float z = first!.Transform.LocalPosition.Z;
        // Only while the tutorial runs: its first animal block recycles into the normal track after the
        // end, and must not switch off the taps of the run that follows when it crosses the band again.
        if (IsTutorial && z >= QuietFromZ && z <= QuietToZ && RayCasting.instance != null) RayCasting.instance.Flag = false;
        return z <= PauseZ && IsTutorial && !paused;
    }

    /// <summary>Stops the track on a section's instruction and lets taps count again; returns the pause flag's new value.</summary>
    private bool GuidedPause(int section)
    {
        Utility.instance?.TutorialPause(section);
        Utility.isGameStart = false;
        if (RayCasting.instance != null) RayCasting.instance.Flag = true;
        return true;
    }

    private void End()
    {
        Prefs.Set(Setting.Tutorial, flag: true);
        Prefs.Save();
        IsTutorial = false;
        Utility.instance?.TutorialPause(7);
        Utility.isGameStart = false;
        Engine.Recycle(EndBlock!);
        EndBlock = null;
    }

    private static void ShowHint(GameObject? first, string iconName) => first?.Transform.Find(iconName)?.GameObject.SetActive(true);

    private static bool Exists(GameObject? go) => go is { IsDestroyed: false };

    /// <summary>Places a block; the first of its section also takes the section's name and icon.</summary>
    private void PlaceFirst(GameObject made, float minX, float maxX, ref bool firstPending, string name, GameObject? icon, Vector3 iconAt)
    {
        if (firstPending) made.Name = name;
        Place(made, minX, maxX);
        if (!firstPending) return;
        Attach(icon, made, iconAt);
        firstPending = false;
    }

    /// <summary>Puts a block on the current slot and under the track parent, keeping its world position.</summary>
    private void Place(GameObject made, float minX, float maxX)
    {
        blockTransform = made.Transform;
        blockTransform.Position = new Vector3(Random.Range(minX, maxX), SpawnBlocks.TrackHeight, currentZ);
        blockTransform.SetParent(backgroundParent, worldPositionStays: true);
    }

    private static void Attach(GameObject? icon, GameObject to, Vector3 localPosition)
    {
        if (icon == null) return;
        icon.Transform.SetParent(to.Transform, worldPositionStays: false);
        icon.Transform.LocalPosition = localPosition;
    }

    private void MakePairHalf(GameObject half)
    {
        Colour(half, blueMaterial, BlockLooks.BlueColliderSize, enable: false);
        var handler = half.GetComponent<TouchHandler>();
        if (handler != null) handler.isDoubleTapNeeded = true;
    }

    /// <summary>Paints the parts and sizes the collider; the colour follows the section, never a draw.</summary>
    private static void Colour(GameObject made, Material? material, Vector3 colliderSize, bool enable)
    {
        var parts = new BlockParts(made);
        parts.Paint(material, colliderSize);
        if (enable) parts.Tappable = true;
    }
}
