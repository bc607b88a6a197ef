namespace Ruffin.Game.Scenes;

/// <summary>
/// The win's celebration: confetti over the course, the bright "done" chime, and the crowd on the
/// stands jumping up and down for a few seconds. Scene look only; it decides nothing.
/// </summary>
public sealed class RaceCheer : Component
{
    private const float JumpHeight = 14f;
    private const float JumpSeconds = 0.18f;
    private const int Jumps = 12;

    public Transform? Crowd;
    public ParticleEffect[] Confetti = [];

    public void Play()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.DoneSomething);
        foreach (var fx in Confetti) fx.Play();
        if (Crowd is null) return;
        // Calm: half as high and half as quick, for as long.
        var calm = Ruffin.Game.Access.AccessSettings.Calm(World) ? 2 : 1;
        LocalMoveY(Crowd, Crowd.LocalPosition.Y + JumpHeight / calm, JumpSeconds * calm).SetEase(Ease.OutQuad)
            .SetLoops(Jumps * 2 / calm, LoopType.Yoyo).Replacing();
    }
}
