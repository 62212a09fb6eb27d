namespace PalmTerminal.Game;

/// <summary>The pooled kinds. The value names are data: pooled objects and carried orders bear them exactly.</summary>
public enum PoolObjectType
{
    Money = 0,
    MoneyUI = 1,
    Baggage = 2,
    Customer = 3,
    Arrow = 4,
    StarUI = 5,
    Coffee = 6,
    Donut = 7,
    Passport = 8,
    Food = 9,
    Cola = 10,
    GemUI = 11,
    Cupcake = 12,
    Sandvich = 13,
    WelcomeItem = 14,
    Coconut = 15,
    Pineapple = 16,
    Cocktail = 17,
    AquaParkRing = 18,
    MoneyMapUI = 19,
    Pizza = 20,
}
