/*
 * Covers the small components and tools that switch objects on and off, lay out children in a grid
 * or set layers. Most tests build a scene through Scene, which puts the component under test on an
 * inactive host beside two plain objects, a and b. The test then activates or deactivates the host
 * and watches what happens to the others, at once or after simulated time.
 */
using PalmTerminal.Game.Tests.Support;

namespace PalmTerminal.Game.Tests.Foundation;

public class ActivationHelperTests : GameTest
{
    SceneObject host = null!, a = null!, b = null!;

    /// <summary>
    /// The host is made inactive before the component is added, so setup can fill its fields before
    /// it is first enabled. The effect under test starts only when the test calls
    /// host.SetActive(true).
    /// </summary>
    T Scene<T>(Action<T> setup) where T : Component, new()
    {
        T? component = null;
        LoadScene(_ =>
        {
            a = new SceneObject("A");
            b = new SceneObject("B");
            host = new SceneObject("Host");
            host.SetActive(false);
            component = host.AddComponent<T>();
            setup(component);
        });
        return component!;
    }

    /// <summary>
    /// Switching back on needs viceVersa set and noEnable clear. The second row has both set and
    /// shows that noEnable wins.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_disabler_switches_off_on_enable_and_back_on_only_when_allowed(bool noEnable, bool viceVersa, bool backOn)
    {
        Scene<ObjectDisabler>(d =>
        {
            d.gameObjectToDisable = a;
            d.gameObjectsToDisable = new[] { b };
            d.noEnable = noEnable;
            d.viceVersa = viceVersa;
        });
        host.SetActive(true);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        host.SetActive(false);
        Assert.Equal(backOn, a.ActiveSelf);
        Assert.Equal(backOn, b.ActiveSelf);
    }

    [Fact]
    public void A_delayed_disabler_waits_its_time_or_one_physics_step()
    {
        Scene<ObjectDisabler>(d =>
        {
            d.gameObjectToDisable = a;
            d.fixedDelayEnableTime = 0.5f;
        });
        // The delay is 0.5 s: after 0.4 s the target is still on, and after 0.6 s in all it is
        // off.
        host.SetActive(true);
        Seconds(0.4f);
        Assert.True(a.ActiveSelf);
        Seconds(0.2f);
        Assert.False(a.ActiveSelf);
    }

    [Fact]
    public void An_enabler_and_an_inverse_actor_mirror_their_own_activity()
    {
        var enabler = Scene<ObjectEnabler>(e => { e.gameObjectsToEnable = new[] { a }; });
        var probe = new SceneObject("Probe").AddComponent<PoolTests.Spawnable>();
        enabler.componentsToEnable = new Component[] { probe };
        // Both targets start switched off so that the enabler has something to change, while b
        // starts on for the inverse actor to switch off.
        a.SetActive(false);
        probe.Enabled = false;
        var inverse = host.AddComponent<EnableDisableInverseActor>();
        inverse.ObjectsToEnableDisable.Add(b);

        host.SetActive(true);
        Assert.True(a.ActiveSelf);
        Assert.True(probe.Enabled);
        Assert.False(b.ActiveSelf);
        host.SetActive(false);
        Assert.False(a.ActiveSelf);
        Assert.False(probe.Enabled);
        Assert.True(b.ActiveSelf);
    }

    /// <summary>
    /// With the default settings children stand 2 apart, three to a row and nine to a level. Child
    /// 4 is the second in the second row, so x = 2 and z = 2. Child 11 is 9 + 2: third in the first
    /// row of the second level, so x = 4, y = 2 and z = 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(4, 2f, 0f, 2f)]
    [InlineData(9, 0f, 2f, 0f)]
    [InlineData(11, 4f, 2f, 0f)]
    public void The_grid_tool_places_children_row_then_depth_then_height(int child, float x, float y, float z)
    {
        var grid = Scene<GridCreator>(_ => { });
        for (int i = 0; i < 12; i++) new SceneObject("c" + i).Transform.SetParent(grid.Transform);
        grid.SortChildrenAsGrid();
        Assert.Equal(new Vector3(x, y, z), grid.Transform.GetChild(child).LocalPosition);
    }

    [Fact]
    public void The_layer_setter_reaches_every_descendant_and_lower_levels_go_off_after_a_moment()
    {
        var levels = Scene<ObjectLevelDisabler>(l => l.lowerLevels = new[] { a });
        var child = new SceneObject("child");
        child.Transform.SetParent(host.Transform);
        new SceneObject("grandchild").Transform.SetParent(child.Transform);
        // Runs while the host is still inactive, so the walk has to reach inactive objects too.
        LayerSetter.SetLayerRecursively(host.Transform, 14);
        Assert.Equal(14, host.Layer);
        Assert.Equal(14, child.Transform.GetChild(0).SceneObject.Layer);

        host.SetActive(true);
        Seconds(0.1f);
        Assert.True(a.ActiveSelf);
        Seconds(0.15f);
        Assert.False(a.ActiveSelf);
        Assert.Same(a, levels.lowerLevels[0]);
    }
}
