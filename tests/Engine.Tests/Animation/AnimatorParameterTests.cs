/*
 * Tests how the animator stores parameters and finds them by name or by the id that StringToHash
 * gives. Each test that needs an animator takes one from NewAnimator, with the character table's
 * defaults, and no test steps a frame, so values are read back exactly as the setters left them.
 */
using PalmTerminal.Engine.Animation;
using PalmTerminal.Engine.Diagnostics;
using PalmTerminal.Engine.Tests.Support;

namespace PalmTerminal.Engine.Tests.Animation;

public class AnimatorParameterTests : EngineTest
{
    Animator NewAnimator()
    {
        var a = Make("Passenger").AddComponent<Animator>();
        a.StateTable = CharacterTable.Build();
        return a;
    }

    [Fact]
    public void Parameters_start_at_the_table_defaults_and_read_back_by_name_or_id()
    {
        var a = NewAnimator();
        Assert.Equal(2, a.GetInt("workLevel"));
        Assert.Equal(-1f, a.GetFloat(Animator.StringToHash("CustomBlend")));

        a.SetBool("isWalking", true);
        a.SetInt(Animator.StringToHash("workLevel"), 5);
        a.SetFloat("CustomBlend", 3.5f);
        a.SetTrigger(Animator.StringToHash("customAnimation"));

        Assert.True(a.GetBool(Animator.StringToHash("isWalking")));
        Assert.Equal(5, a.GetInt("workLevel"));
        Assert.Equal(3.5f, a.GetFloat(Animator.StringToHash("CustomBlend")));
        // A trigger reads back through GetBool, and is still set because no frame has run to
        // consume it.
        Assert.True(a.GetBool("customAnimation"));
        Assert.False(a.GetBool("isCarrying"));
        // Index 2 is workLevel; GetParameterValue returns its int as a float, so the 5 set above
        // comes back as 5f.
        var p = a.GetParameter(2);
        Assert.Equal(("workLevel", AnimatorParameterType.Int, 5f), (p.Name, p.Type, a.GetParameterValue(2)));
    }

    [Fact]
    public void The_hash_of_a_name_is_stable_across_runs()
    {
        // FNV-1a of the UTF-16 code units; string.GetHashCode would change from run to run.
        Assert.Equal(unchecked((int)0x50B6A4E8), Animator.StringToHash("isWalking"));
        Assert.NotEqual(Animator.StringToHash("isWalking"), Animator.StringToHash("isWorking"));
    }

    [Theory]
    [InlineData("noSuchThing")]
    [InlineData("workLevel")] // an int, set as a bool
    public void A_missing_or_mistyped_parameter_warns_once_and_changes_nothing(string name)
    {
        var a = NewAnimator();
        a.SetBool(name, true);
        a.SetBool(name, true);

        Assert.Equal(2, a.GetInt("workLevel"));
        // Two bad calls give a single warning, and the int keeps its default 2 instead of becoming
        // 1.
        Assert.Equal(1, LogLines.Count(LogLevel.Warning));
    }
}
