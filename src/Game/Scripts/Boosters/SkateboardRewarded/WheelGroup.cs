/*
 * Drives a list of easyRotate components as one, through their speed and their enabled flag.
 * SetWheelSpeed changes the speed alone, so wheels halted by StopWheels need RotateWheels to turn
 * again.
 */
using PalmTerminal.Engine.Tweening;

namespace PalmTerminal.Game;

/// <summary>Wheels or rotors that turn together.</summary>
[Serializable]
public class WheelGroup
{
    public List<easyRotate> wheels = new();

    [NonSerialized] Action<float>? setSpeed;
    [NonSerialized] Action? stop;

    public void SetWheelSpeed(float speed)
    {
        foreach (var wheel in wheels) wheel.speed = speed;
    }

    public void RotateWheels(float speed)
    {
        foreach (var wheel in wheels)
        {
            wheel.Enabled = true;
            wheel.speed = speed;
        }
    }

    public void StopWheels()
    {
        foreach (var wheel in wheels) wheel.Enabled = false;
    }

    /// <summary>Slows the wheels from the first wheel's speed to 0 over <paramref name="time"/>, then stops them.</summary>
    public void StopWheels(float time, Ease ease)
    {
        if (wheels.Count == 0) return;
        // The first wheel speaks for the group: with wheels at 300 and 200, both follow the
        // slowdown that starts from 300.
        float from = wheels[0].speed;
        setSpeed ??= SetWheelSpeed;
        stop ??= StopWheels;
        float current = from;
        Tweens.To(() => current, v =>
        {
            current = v;
            setSpeed(v);
        }, 0f, time).SetEase(ease).OnComplete(stop);
    }
}
