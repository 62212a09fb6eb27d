namespace PalmTerminal.Game;

/// <summary>The scripted tutorials. The value names are saved keys.</summary>
public enum Tutorial
{
    None = 0,
    ArrivalTutorial = 1,
    BaggageTakeTutorial = 2,
    BaggageDropTutorial = 3,
    MoneyCollectTutorial = 4,
    BuyingTutorial = 5,
    AutomaticBantTutorial = 6,
    ToiletTutorial = 7,
    LastArrivalTutorial = 8,
    ElderTutorial = 9,
    TransferTutorial = 10,
}
