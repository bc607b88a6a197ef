using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// Uploads sprite pixels as textures: bilinear filtering, clamped edges. Sprites are rasterised at
/// the size they are drawn (at most one step of 1.25 larger), so mipmaps would add nothing but cost:
/// under software GL, trilinear sampling doubled the time a frame took.
/// </summary>
internal sealed unsafe class RaylibTextureStore : ITextureStore
{
    public SpriteTexture Upload(RasterResult result)
    {
        Texture2D texture;
        {
            var image = new Image
            {
                Data = (void*)result.Address,
                Width = result.Width,
                Height = result.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException("the GPU refused the texture");
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteTexture(texture.Id, result.Request.Width, result.Request.Height);
    }

    public void Unload(SpriteTexture texture) => Rlgl.UnloadTexture(texture.Id);
}
