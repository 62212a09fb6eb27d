/*
 * Builds the passenger state table that the animator tests use as their default, new on each call
 * because a table can no longer be changed once an animator uses it.
 */
using PalmTerminal.Engine.Animation;

namespace PalmTerminal.Engine.Tests.Animation;

/// <summary>A small passenger set-up: walking, two custom animations picked by a float, and a carry layer.</summary>
public static class CharacterTable
{
    public static AnimatorStateTable Build()
    {
        var t = new AnimatorStateTable("Passenger");
        t.AddBool("isWalking");
        t.AddBool("isCarrying");
        t.AddInt("workLevel", 2);
        // The default of -1 matches neither custom transition, so the trigger alone starts nothing
        // until a blend of 0 or 1 is chosen.
        t.AddFloat("CustomBlend", -1f);
        t.AddTrigger("customAnimation");

        t.AddState("Idle", 1f);
        t.AddState("Walk", 0.8f, tag: "Move");
        t.AddState("Happy", 2f, loop: false, tag: "Custom");
        t.AddState("Order", 1.5f, loop: false, tag: "Custom");
        t.AddTransition("Idle", "Walk").When("isWalking");
        t.AddTransition("Walk", "Idle").WhenNot("isWalking").WithDuration(0.25f);
        t.AddAnyStateTransition("Happy").When("customAnimation").WhenEquals("CustomBlend", 0f);
        t.AddAnyStateTransition("Order").When("customAnimation").WhenEquals("CustomBlend", 1f);
        // Custom states do not loop; they return to Idle once the clip has played through, 2 s
        // here and 1.5 s for Order.
        t.AddTransition("Happy", "Idle").AfterExitTime(1f);
        t.AddTransition("Order", "Idle").AfterExitTime(1f);

        var carry = t.AddLayer("Carry", 0f);
        carry.AddState("Empty", 1f);
        carry.AddState("Hold", 1f);
        // Layers share the table's parameters, so the bool declared above drives this one too.
        carry.AddTransition("Empty", "Hold").When("isCarrying");
        carry.AddTransition("Hold", "Empty").WhenNot("isCarrying");
        return t;
    }
}
