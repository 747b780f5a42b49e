/*
 * Runs one task from Start that, while the component is enabled, counts frames against real time
 * and publishes the rate through Fps and the label.
 */
using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>Measures the frame rate over <see cref="Frequency"/> seconds and shows it on its label.</summary>
public sealed class FpsCounter : Component
{
    public float Frequency = 1f;
    public Label? Label;
    public bool RealTime;

    private object? waitInstruction;
    private int fps;

    public int Fps => fps;

    public override void Start()
    {
        // Built once, so without RealTime a later change to Frequency has no effect; with it,
        // Measure rereads Frequency after each wait.
        waitInstruction = RealTime ? Wait.EndOfFrame : Wait.Seconds(Frequency);
        Tasks.Start(Measure(), SceneObject);
    }

    private IEnumerator Measure()
    {
        while (Enabled)
        {
            var frames = Time.FrameCount;
            var started = Time.RealTime;
            if (!RealTime)
            {
                yield return waitInstruction;
            }
            else
            {
                do
                {
                    yield return waitInstruction;
                }
                while (Time.RealTime - started < Frequency);
            }

            // Dividing by the time really elapsed keeps a late wake-up from skewing the rate: 61
            // frames in 1.02 s give 59.8, shown as 60.
            fps = (int)Math.Round((Time.FrameCount - frames) / (Time.RealTime - started), MidpointRounding.ToEven);
            if (Label is not null)
            {
                Label.Text = StringPool.GetFpsNumber(fps);
            }
        }
    }
}
