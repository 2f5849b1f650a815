using System.Numerics;
using Floebreak.Run;
using Floebreak.Tutorials;

namespace Floebreak.Track;

/// <summary>Moves a track object toward the camera at the shared speed, and removes marked ones at the recycle line.</summary>
public sealed class MoveForward : Behaviour, IUpdatable, IReusable
{
    /// <summary>Track speed in world units per second; 0 until the game manager sets it.</summary>
    public static float speed;

    public bool isToDestroyeOnInvinsible;
    public TrackRules rules = TrackRules.Standard;

    public void Update()
    {
        if (Utility.isGameStart) Transform.Translate(new Vector3(0, 0, -speed * Time.DeltaTime));
        if (!Tutorial.IsTutorial && isToDestroyeOnInvinsible && Transform.Position.Z <= rules.RecycleLine)
            Engine.Recycle(GameObject);
    }

    public void ResetForReuse()
    {
        isToDestroyeOnInvinsible = false;
        rules = TrackRules.Standard;
    }
}
