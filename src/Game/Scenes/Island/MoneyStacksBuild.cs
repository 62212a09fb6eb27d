namespace PalmTerminal.Game.Scenes;

/// <summary>
/// Makes every station's money pile outlast a restart and take its share of the island's idle earnings:
/// each money stack of the island's areas gets its saved record, named after the area and the stack's place
/// below it, so the name stays the same from one start to the next.
/// </summary>
public static class MoneyStacksBuild
{
    /// <summary>What the station builders name their money piles.</summary>
    public const string StackName = "Money stack";

    /// <summary>Gives every money stack below the plan's areas its record; the stations must be built first.</summary>
    public static void Build(Scene scene)
    {
        var plan = IslandPlan.Find(scene);
        if (plan == null || !StagesBuild.HasMoneyStackList(scene)) return;
        foreach (var area in Enum.GetValues<IslandArea>())
        {
            var anchor = plan.Find(area);
            if (anchor == null) continue;
            foreach (var storage in anchor.SceneObject.GetComponentsInChildren<Storage>(includeInactive: true))
            {
                if (storage.SceneObject.Name != StackName || storage.SceneObject.GetComponent<MoneyStorage>() != null) continue;
                StagesBuild.AddMoneyStack(storage, PathOf(storage.Transform, anchor));
            }
        }
    }

    /// <summary>"Anchor/child/.../stack", each name followed by its place among same-named siblings when it has any.</summary>
    static string PathOf(Transform stack, Transform anchor)
    {
        var parts = new List<string>();
        for (var t = stack; t != null && t != anchor; t = t.Parent)
        {
            string name = t.SceneObject.Name;
            var parent = t.Parent;
            if (parent != null)
            {
                int same = 0, index = 0;
                for (int i = 0; i < parent.ChildCount; i++)
                {
                    var sibling = parent.GetChild(i);
                    if (sibling.SceneObject.Name != name) continue;
                    if (sibling == t) index = same;
                    same++;
                }
                if (same > 1) name += "#" + index;
            }
            parts.Add(name);
        }
        parts.Add(anchor.SceneObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
