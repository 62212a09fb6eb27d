using System.Globalization;
using PalmTerminal.Engine.UI;

namespace PalmTerminal.Game;

/// <summary>The no-video label: its prefix, the cash multiplier ("1.5") and its suffix.</summary>
public class MoneyBagNoRvWatchesValueLabel : Component
{
    public MoneyBagConfig _config = new();
    public UiText? _label;
    public string _prefix = "";
    public string _suffix = "";

    protected override void OnEnable()
    {
        if (_label == null) return;
        _label.Text = _prefix + _config.noWatchesCashMultiplier.ToString(CultureInfo.InvariantCulture) + _suffix;
    }
}
