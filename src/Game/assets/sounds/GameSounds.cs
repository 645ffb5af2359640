/*
 * Fills AudioLibrary with synthesised designs: a sound name is paired with a length in seconds, a
 * peak level and a design method, and a music name with a method that builds a Song. Register
 * passes those methods as delegates and calls none of them itself. The notes therefore live in the
 * sound and song classes, while the length and level of a sound are set here and must suit its
 * design.
 */
using CubeDefense.Engine;
using CubeDefense.Engine.Synth;

/// <summary>
/// Every sound and music track the game plays, registered by name with its design. Names are
/// the ones the game code passes to <see cref="AudioService"/>; registering again on a later boot
/// in the same process changes nothing.
/// </summary>
public static class GameSounds
{
    public static void Register()
    {
        Sound("Click", 0.07f, 0.4f, InterfaceSounds.Click);
        Sound("Error", 0.32f, 0.35f, InterfaceSounds.Error);
        Sound("NewCube", 0.5f, 0.55f, InterfaceSounds.NewCube);
        Sound("SellCube", 0.45f, 0.55f, InterfaceSounds.SellCube);
        Sound("LevelUpNormal", 0.45f, 0.5f, InterfaceSounds.LevelUpNormal);
        Sound("LevelUpAdvanced", 1.1f, 0.62f, InterfaceSounds.LevelUpAdvanced);

        Sound("GetCoin", 0.32f, 0.4f, RewardSounds.GetCoin);
        Sound("CoinPop", 0.09f, 0.35f, RewardSounds.CoinPop);
        Sound("GetGem", 0.75f, 0.55f, RewardSounds.GetGem);
        Sound("SpendGem", 0.45f, 0.5f, RewardSounds.SpendGem);
        Sound("GetCard", 0.75f, 0.55f, RewardSounds.GetCard);
        Sound("CardNormal", 0.6f, 0.55f, RewardSounds.CardNormal);
        Sound("CardRare", 1f, 0.6f, RewardSounds.CardRare);
        // The string is the lookup key and is spelled differently from the method, so changing it
        // means changing whoever asks for it too.
        Sound("CardLegendrary", 1.7f, 0.68f, RewardSounds.CardLegendary);

        // "Shoot" and "Shoot_yellow" share one design, length and peak, so an edit to ShootYellow
        // is heard under both names.
        Sound("Shoot", 0.11f, 0.32f, FightSounds.ShootYellow);
        Sound("Shoot_yellow", 0.11f, 0.32f, FightSounds.ShootYellow);
        Sound("Shoot_orange", 0.11f, 0.32f, FightSounds.ShootOrange);
        Sound("Shoot_purple", 0.17f, 0.32f, FightSounds.ShootPurple);
        Sound("Shoot_red", 0.28f, 0.42f, FightSounds.ShootRed);
        Sound("Shoot_green", 0.22f, 0.38f, FightSounds.ShootGreen);
        Sound("Shoot_blue", 0.3f, 0.38f, FightSounds.ShootBlue);
        Sound("Hit", 0.1f, 0.4f, FightSounds.Hit);
        Sound("Explosion", 0.8f, 0.75f, FightSounds.Explosion);
        Sound("Whoosh", 0.45f, 0.45f, FightSounds.Whoosh);

        Sound("BossMission", 1.9f, 0.72f, JingleSounds.BossMission);
        Sound("Win", 1.8f, 0.72f, JingleSounds.Win);
        Sound("Lose", 1.7f, 0.5f, JingleSounds.Lose);

        // Music gets no length here because tempo and bar count set it in Build: 64 beats at 112
        // bpm last about 34 seconds.
        AudioLibrary.RegisterMusic("BGMusic", MeadowSong.Build);
        AudioLibrary.RegisterMusic("BGMusic2", DesertSong.Build);
        AudioLibrary.RegisterMusic("BGMusic3", SnowSong.Build);
        AudioLibrary.RegisterMusic("BGMusic4", VolcanoSong.Build);
        AudioLibrary.RegisterMusic("BGMusic5", CandySong.Build);
    }

    private static void Sound(string name, float seconds, float peak, Action<SoundSketch> design) =>
        AudioLibrary.RegisterSound(name, seconds, peak, design);
}
