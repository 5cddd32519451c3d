/*
 * Gives the manager's operations, which checkpoints, the finish line and HUD buttons reach through
 * MyGameManager.instance, bodies that are empty here: each returns at once, starts no sequence and
 * leaves coins, sound, time and the player's vehicle alone.
 */
namespace Bayline.Game.Transport;

// Operations other components call; their behaviour is being written.
public sealed partial class MyGameManager
{
    public void AddingCoins(int coins) { }
    public void PlayCelebration() { }
    public void UpdatePlayer() { }
    public void PlayParkAudio() { }
    public void PlayConfetti() { }
    public void PlayConfettiAudio() { }
    public void PlayPosSveSound() { }
    public void PlayCoinAudio() { }
    public void MySpawnAgain() { }
    public void MySpawnAgainFireTruck() { }
    public void TurnOnLevelComp() { }
    public void M_Next() { }
    public void M_Restart() { }
    public void M_Home() { }
    public void OnClickResume() { }
    public void RadioButton() { }
    public void m_ResetCar() { }
    public void ResetPOS() { }
}
