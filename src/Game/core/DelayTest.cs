using Platform;

namespace TamberTemplate;

/// <summary>Debugging aid: A starts a timer of random seconds, S one of random frames, D a random asynchronous wait;
/// each writes a line to the log when it ends.</summary>
public class DelayTest : Component
{
    protected override void Update()
    {
        var manager = DelayManager.instance;
        if (!IsAlive(manager)) return;

        if (Input.GetKeyDown(Key.A))
        {
            float duration = Random.Range(0.4f, 2f);
            manager!.Set(duration, () => Engine.Log.Info("Timer ended. Duration: " + duration));
        }
        if (Input.GetKeyDown(Key.S))
        {
            int frameCount = Random.Range(1, 30);
            manager!.Set(frameCount, () => Engine.Log.Info("Timer ended. Frame Count: " + frameCount));
        }
        if (Input.GetKeyDown(Key.D)) _ = WaitAndTell(manager!);
    }

    private async Task WaitAndTell(DelayManager manager)
    {
        float duration = Random.Range(0.4f, 2f);
        // The wait completes inside an engine frame; with no synchronization context on the main loop the rest
        // of this method runs right there.
        await manager.SetAsync(duration);
        Engine.Log.Info("Timer2 ended. Duration: " + duration);
    }
}
