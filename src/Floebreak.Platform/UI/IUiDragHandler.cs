using System.Numerics;

namespace Floebreak.Platform.UI;

/// <summary>Told when a press on this UI object (or one inside it) starts and ends a drag.</summary>
public interface IUiDragHandler
{
    void OnBeginDrag(Vector2 position);
    void OnEndDrag(Vector2 position);
}
