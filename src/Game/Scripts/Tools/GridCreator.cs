namespace PalmTerminal.Game;

/// <summary>A layout tool: places the children on a grid, row by row, then in depth, then upwards.</summary>
public class GridCreator : Component
{
    public int gridWidth = 3;
    public int gridHeight = 3;
    public int gridDepth = 3;
    public float spacingX = 2f;
    public float spacingY = 2f;
    public float spacingZ = 2f;

    public void SortChildrenAsGrid()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).LocalPosition = new Vector3(
                spacingX * (i % gridWidth),
                spacingY * (i / (gridWidth * gridDepth)),
                spacingZ * (i / gridWidth % gridDepth));
        }
    }
}
