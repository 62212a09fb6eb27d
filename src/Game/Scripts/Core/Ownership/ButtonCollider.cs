using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A button in the 3D world: a press of the pointer whose ray from the main camera hits this object's
/// collider raises <see cref="OnButtonClicked"/> and gives the button a short punch. A press that lands on
/// the screen's UI is the UI's, not the world's.
/// </summary>
public class ButtonCollider : Component
{
    const int MaxHits = 32;
    static readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    public bool free;
    public bool singlerew;
    public bool doublerew;
    public bool doublediamond;

    public event Action OnButtonClicked = delegate { };

    protected override void Update() => CheckForButtonClick();

    public void CheckForButtonClick()
    {
        var input = GameInput.State;
        if (!input.PointerPressed || GameRuntime.Current.PointerTakenByUi) return;
        var camera = Camera.Main;
        if (camera == null) return;
        int count = Physics.RaycastNonAlloc(camera.ScreenPointToRay(input.PointerPosition), hits, float.PositiveInfinity,
            Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Transform != Transform) continue;
            HandleClick();
            return;
        }
    }

    public void HandleClick()
    {
        OnButtonClicked();
        var t = Transform;
        Tweens.Kill(t);
        Tweens.Sequence()
            .Append(t.ScaleTo(1.25f, 0.1f).SetEase(Ease.InOutBack))
            .Append(t.ScaleTo(1f, 0.2f).SetEase(Ease.InOutBack))
            .SetTarget(t);
    }
}
