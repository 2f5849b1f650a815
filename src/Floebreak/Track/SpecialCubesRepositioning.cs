using System.Numerics;
using Floebreak.Content.Animations;
using Floebreak.Platform;
using Floebreak.Run;
using Floebreak.Tutorials;

namespace Floebreak.Track;

/// <summary>
/// Hard and animal blocks look after themselves: behind the recycle line an unrescued animal plays the
/// miss sound once, and the block re-enters the far end of the track with its animations reset.
/// </summary>
public sealed class SpecialCubesRepositioning : Behaviour, IUpdatable
{
    /// <summary>The animal's slide-off flags, all cleared when the block re-enters.</summary>
    public static readonly string[] AnimalMoveFlags = AnimalGraph.AllFlags;

    public float minOffset;
    public float maxOffset;
    public float offset;
    public bool isHardcube;
    public bool IsSwiped;
    public bool flag;

    private Action? _repositioning;
    private Action? _delayDestroy;

    protected override void Start()
    {
        minOffset = 4f;
        maxOffset = 6f;
        IsSwiped = false;
        flag = true;
    }

    public void Update()
    {
        if (Transform.Position.Z > MoveForward.RecycleLine) return;
        if (Tutorial.IsTutorial) Invoke(_delayDestroy ??= DelayDestroy, 0.5f);
        if (MoveForward.speed == 0) return;
        if (!isHardcube && !IsSwiped && flag)
        {
            Utility.instance?.PlaySound(GameSounds.ANIMAL_MISS);
            flag = false;
        }
        if (!Tutorial.IsTutorial) Invoke(_repositioning ??= Repositioning, 0.05f);
    }

    public void Repositioning()
    {
        flag = true;
        GameObject.SetActive(true);
        if (isHardcube)
        {
            var col = GetComponent<BoxCollider>();
            if (col != null) col.Enabled = true;
            GetComponent<Animator>()?.SetBool("Play", false);
        }
        else
        {
            var t = Transform;
            if (t.ChildCount > 1)
            {
                var animal = t.GetChild(1).GameObject.GetComponent<Animator>();
                if (animal != null)
                    foreach (var name in AnimalMoveFlags) animal.SetBool(name, false);
            }
            if (t.ChildCount > 2) t.GetChild(2).GameObject.GetComponent<Animator>()?.SetBool("GetCoins", false);
        }
        offset = Random.Range(minOffset, maxOffset);
        var last = Utility.instance?.lastPosition;
        if (!IsDestroyed && last != null && !last.GameObject.IsDestroyed)
        {
            Transform.Position = new Vector3(Random.Range(-1.5f, 1.9f), SpawnBlocks.TrackHeight, last.Position.Z + offset);
            Utility.instance!.lastPosition = Transform;
            BlockLooks.ShowParts(GameObject);
            var col = GetComponent<BoxCollider>();
            if (col != null) col.Enabled = true;
        }
        CancelInvoke(nameof(Repositioning));
    }

    public void DelayDestroy()
    {
        Engine.Destroy(GameObject);
        CancelInvoke(nameof(DelayDestroy));
    }
}
