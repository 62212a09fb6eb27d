namespace PalmTerminal.Engine.UI;

/// <summary>How a filled image reveals its sprite as its fill amount goes from 0 to 1.</summary>
public enum UiFillMethod
{
    /// <summary>From one side across; origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>From one edge up or down; origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A sweep around the centre; origin 0 starts at the bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
