using Floebreak.Run;
using Floebreak.Tutorials;

namespace Floebreak.Track;

/// <summary>
/// Hard and animal blocks look after themselves: behind the recycle line an unrescued animal plays the
/// miss sound once, and the block re-enters the far end of the track with its animations reset.
/// </summary>
public sealed class SpecialCubesRepositioning : Behaviour, IUpdatable, IReusable
{
    public float minOffset;
    public float maxOffset;
    public float offset;
    /// <summary>Which kind of special block this is; set by its template.</summary>
    public BlockKind kind = BlockKind.Hard;
    public bool IsSwiped;
    public bool flag;
    public TrackRules rules = TrackRules.Standard;

    private readonly Action _repositioning;
    private readonly Action _delayDestroy;

    public SpecialCubesRepositioning()
    {
        _repositioning = NamedAhead(Repositioning);
        _delayDestroy = NamedAhead(DelayDestroy);
    }

    protected override void Start()
    {
        minOffset = rules.SpecialGap.Min;
        maxOffset = rules.SpecialGap.Max;
        IsSwiped = false;
        flag = true;
    }

    public void Update()
    {
        if (Transform.Position.Z > rules.RecycleLine) return;
        if (Tutorial.IsTutorial) Invoke(_delayDestroy, 0.5f);
        if (MoveForward.speed == 0) return;
        if (kind.CarriesAnimal && !IsSwiped && flag)
        {
            Utility.instance?.PlaySound(GameSounds.ANIMAL_MISS);
            flag = false;
        }
        if (!Tutorial.IsTutorial) Invoke(_repositioning, 0.05f);
    }

    public void Repositioning()
    {
        flag = true;
        GameObject.SetActive(true);
        var parts = new BlockParts(GameObject);
        if (kind.CarriesAnimal)
        {
            parts.PutAnimalBack();
        }
        else
        {
            parts.Tappable = true;
            if (kind.SmashFlag != null) GetComponent<Animator>()?.SetBool(kind.SmashFlag, false);
        }
        offset = Random.Range(minOffset, maxOffset);
        if (!IsDestroyed && BlockParts.FarEndKnown) parts.PlaceAtFarEnd(Random, rules.Lane.Min, rules.Lane.Max, offset);
        CancelInvoke(nameof(Repositioning));
    }

    public void DelayDestroy()
    {
        Engine.Recycle(GameObject);
        CancelInvoke(nameof(DelayDestroy));
    }

    /// <summary>Its kind is the builder's; the gaps and flags are set again when it starts.</summary>
    public void ResetForReuse()
    {
        minOffset = maxOffset = offset = 0f;
        IsSwiped = flag = false;
        rules = TrackRules.Standard;
    }
}
