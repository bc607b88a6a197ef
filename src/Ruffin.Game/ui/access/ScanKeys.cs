namespace Ruffin.Game.Access;

/// <summary>
/// The keys of one-button and keyboard play, as they went down this frame: Space or Enter (what most
/// switch interfaces send, and the gamepad's main button) acts; Tab, Right and Down move the ring on,
/// Left and Up back. A key held down is one press (the engine reports no repeats).
/// </summary>
public readonly record struct ScanKeys(bool Act, bool Forward, bool Back)
{
    public bool Moves => Forward || Back;

    public static ScanKeys Read(InputState input) => new(
        input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter),
        input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down),
        input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up));
}
