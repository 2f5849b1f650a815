namespace Floebreak.Platform.SceneGraph;

/// <summary>A behaviour with a per-frame step. Only behaviours that implement it cost anything per frame.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>Receives the primary pointer's press when the press ray hits this object's collider first.</summary>
public interface IPressHandler
{
    void OnPress();
}

/// <summary>Receives the release of a press this object took, wherever the pointer is then.</summary>
public interface IReleaseHandler
{
    void OnRelease();
}

/// <summary>Told when the object's renderer enters or leaves the camera's view.</summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();
    void OnBecameInvisible();
}

/// <summary>Receives named events raised by an animation graph on the same object.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string name);
}
