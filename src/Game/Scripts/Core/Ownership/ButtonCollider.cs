using PalmTerminal.Engine.Input;
using PalmTerminal.Engine.Physics;
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>
/// A button of the 3D world: a press of the pointer whose ray from the main camera passes through this
/// object's collider clicks it (every button the ray passes through reacts). A button scaled to nothing
/// has no collider to hit, so a closed panel cannot be tapped.
/// </summary>
public class ButtonCollider : Component
{
    static readonly RaycastHit[] hits = new RaycastHit[32];

    public OwnershipGemOption? ownershipGemOption;
    public bool free;
    public bool singlerew;
    public bool doublerew;
    public bool doublediamond;

    public event Action OnButtonClicked = delegate { };

    public void AddClickListener(Action listener) => OnButtonClicked += listener;

    public void RemoveClickListener(Action listener) => OnButtonClicked -= listener;

    public void CheckForButtonClick()
    {
        var input = GameInput.State;
        // A press that lands on the screen's UI is the UI's, not the world's.
        if (!input.PointerPressed || GameRuntime.Current.PointerTakenByUi) return;
        var camera = Camera.Main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(input.PointerPosition);
        int count = Physics.RaycastNonAlloc(ray, hits, float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (int i = 0; i < count; i++)
        {
            if (hits[i].Transform == Transform)
            {
                HandleClick();
                return;
            }
        }
    }

    public void HandleClick()
    {
        if (ownershipGemOption != null)
        {
            if (singlerew) ownershipGemOption.BuyRewGemSingleButton(true);
            else if (doublerew) ownershipGemOption.BuyRewGemDoubleButton(true);
        }
        OnButtonClicked();
        Transform.KillTweens();
        var sequence = Tweens.Sequence();
        sequence.Append(Transform.ScaleTo(1.25f, 0.1f).SetEase(Ease.InOutBack));
        sequence.Append(Transform.ScaleTo(1f, 0.2f).SetEase(Ease.InOutBack));
        sequence.SetTarget(Transform);
    }

    protected override void Update() => CheckForButtonClick();
}
