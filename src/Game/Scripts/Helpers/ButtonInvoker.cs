using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>Presses a button from code, as a click would.</summary>
public class ButtonInvoker : Component
{
    public UiButton? buttonToInvoke;

    public void InvokeButton()
    {
        if (buttonToInvoke != null) buttonToInvoke.OnClick.Invoke();
    }
}
