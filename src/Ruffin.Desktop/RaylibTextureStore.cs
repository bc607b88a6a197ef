using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>Uploads sprite pixels as textures: smooth filtering with mipmaps, clamped edges.</summary>
internal sealed unsafe class RaylibTextureStore : ITextureStore
{
    public SpriteTexture Upload(RasterResult result)
    {
        Texture2D texture;
        fixed (byte* pixels = result.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = result.Width,
                Height = result.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (texture.Id == 0) throw new InvalidOperationException("the GPU refused the texture");
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new SpriteTexture(texture.Id, result.Request.Width, result.Request.Height);
    }

    public void Unload(SpriteTexture texture) => Rlgl.UnloadTexture(texture.Id);
}
