namespace Ruffin.Desktop;

/// <summary>
/// A sprite's texture on the GPU: the sprite covers <see cref="ContentWidth"/> x <see cref="ContentHeight"/>
/// pixels in its middle, with <see cref="RasterRequest.Pad"/> transparent pixels round it.
/// </summary>
internal readonly record struct SpriteTexture(uint Id, int ContentWidth, int ContentHeight)
{
    public int TextureWidth => ContentWidth + 2 * RasterRequest.Pad;
    public int TextureHeight => ContentHeight + 2 * RasterRequest.Pad;
    public long Bytes => (long)TextureWidth * TextureHeight * 4;
}

/// <summary>Puts finished pixels on the GPU and takes them off again (main thread only).</summary>
internal interface ITextureStore
{
    SpriteTexture Upload(RasterResult result);
    void Unload(SpriteTexture texture);
}
