/*
 * Builds the island through the test base, then lets frames run and compares what changed.
 * Thresholds on rotation, scale and alpha show that something moves without tying the test to
 * exact speeds.
 */
using PalmTerminal.Game.Tests.UI;

namespace PalmTerminal.Game.Tests.Scenes;

/// <summary>The island's small motions as its builders place them: idling propellers, the first booster's call to ride.</summary>
public class IslandMotionTests : IslandHudTest
{
    [Fact]
    public void The_parked_planes_propellers_turn_and_a_standing_booster_pulses_and_breathes_its_first_ride_sign()
    {
        Island();
        var propellers = SceneObject.FindAll<EasyRotate>();
        Assert.NotEmpty(propellers);
        var before = propellers[0].Transform.LocalRotation;
        Seconds(0.2f);
        // The dot of two unit quaternions is the cosine of half the angle between them, so below
        // 0.99 means a turn of more than about 16 degrees in 0.2 s.
        Assert.True(Quaternion.Dot(before, propellers[0].Transform.LocalRotation) < 0.99f, "the propeller stands still");

        var manager = BoosterManager.instance!;
        var booster = manager.booster!;
        // Waits at most 3600 frames for a booster and stops at the first active one, since its
        // sign and ring are sampled only while it stands there.
        for (int i = 0; i < 60 * 60 && !booster.ActiveInHierarchy; i++) Frame();
        Assert.True(booster.ActiveInHierarchy, "no booster was placed");
        var sign = booster.GetComponentInChildren<BreathScaleMultiplied>()!;
        Assert.True(sign.SceneObject.ActiveInHierarchy);
        var ring = booster.GetComponentInChildren<MaterialFader>()!.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var scales = new List<float>();
        var alphas = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            Frame();
            scales.Add(sign.Transform.LocalScale.X);
            alphas.Add(ring.Material!.Color.A);
        }
        Assert.True(scales.Max() - scales.Min() > 0.05f, "the sign does not breathe");
        Assert.True(alphas.Max() - alphas.Min() > 0.3f, "the ring does not pulse");
    }
}
