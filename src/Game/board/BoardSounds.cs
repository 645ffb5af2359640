using CubeDefense.Engine;

/// <summary>The board's sounds go through here to the window service, which honours the sound
/// switch; each one is announced as <see cref="BoardEvents.SoundPlayed"/>.</summary>
public static class BoardSounds
{
    public static void Play(string name)
    {
        WindowService.PlaySound(name);
        BoardEvents.SoundPlayed.Broadcast(name);
    }
}
