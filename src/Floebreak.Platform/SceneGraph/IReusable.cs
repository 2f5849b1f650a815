namespace Floebreak.Platform.SceneGraph;

/// <summary>
/// A behaviour that can come back in a recycled copy of a template (<see cref="Template.Reusable"/>): it puts
/// its own run-time state back as a fresh copy has it. What the template's builder gave it stays as it is.
/// </summary>
public interface IReusable
{
    void ResetForReuse();
}
