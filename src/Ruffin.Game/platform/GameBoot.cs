/// <summary>
/// The game's entry point for hosts: builds the first scene into the world it is given.
/// Until the day's stages exist it shows the placeholder test scene.
/// </summary>
public sealed class GameBoot : IGameEntry
{
    public void Boot(World world) => TestScene.Build(world);
}
