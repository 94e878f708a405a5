using System.Runtime.InteropServices;
using Pelmora.Desktop.Rendering;
using Raylib_cs;

namespace Pelmora.Desktop.Ui;

/// <summary>
/// Takes down the UI calls of one frame (see <see cref="UiCalls"/>) with a copy of every texture they draw,
/// read back from the GPU once. Only frames being dumped have one, so it may allocate freely.
/// </summary>
internal sealed unsafe class UiCallRecorder
{
    private readonly List<UiCallDump> _backdrop = new();
    private readonly List<UiCallDump> _window = new();
    private readonly List<TextureDump> _textures = new();
    private readonly Dictionary<uint, int> _textureIndex = new();

    /// <summary>Whether calls now paint the 3D's picture (before it is stretched over the window) rather than the window.</summary>
    public bool IntoBackdrop { get; set; }

    /// <summary>Adds what was taken down to <paramref name="dump"/>, its textures after those the dump holds already.</summary>
    public void CopyInto(FrameDump dump)
    {
        int first = dump.Textures.Count;
        dump.Textures.AddRange(_textures);
        foreach (var call in _backdrop.Concat(_window))
            if (call.Texture >= 0) call.Texture += first;
        dump.Backdrop.AddRange(_backdrop);
        dump.Ui.AddRange(_window);
    }

    public void Rectangle(Rectangle box, Color color) => Add(new UiCallDump { Kind = UiCallKind.Rectangle, Box = Box(box), Color = Packed(color) });

    public void Texture(Texture2D texture, Rectangle source, Rectangle target, Color tint) =>
        Add(new UiCallDump { Kind = UiCallKind.Texture, Box = Box(target), Source = Box(source), Texture = IndexOf(texture), Color = Packed(tint) });

    public void Text(ReadOnlySpan<char> line, Vector2 at, float size, float spacing, Color color) =>
        Add(new UiCallDump { Kind = UiCallKind.Text, Box = new[] { at.X, at.Y, 0f, 0f }, Text = line.ToString(), Size = size, Spacing = spacing, Color = Packed(color) });

    public void Ring(Rectangle box, float roundness, int segments, float thickness, Color color) =>
        Add(new UiCallDump { Kind = UiCallKind.Ring, Box = Box(box), Roundness = roundness, Segments = segments, Thickness = thickness, Color = Packed(color) });

    public void BeginScissor(int x, int y, int width, int height) => Add(new UiCallDump { Kind = UiCallKind.ScissorOn, Box = new float[] { x, y, width, height } });

    public void EndScissor() => Add(new UiCallDump { Kind = UiCallKind.ScissorOff });

    private void Add(UiCallDump call) => (IntoBackdrop ? _backdrop : _window).Add(call);

    private int IndexOf(Texture2D texture)
    {
        if (_textureIndex.TryGetValue(texture.Id, out int index)) return index;
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new byte[image.Width * image.Height * 4];
        Marshal.Copy((IntPtr)image.Data, rgba, 0, rgba.Length);
        Raylib.UnloadImage(image);
        _textures.Add(new TextureDump { Width = texture.Width, Height = texture.Height, Rgba = rgba, Filter = texture.Mipmaps > 1 ? TextureFilterDump.Trilinear : TextureFilterDump.Bilinear });
        return _textureIndex[texture.Id] = _textures.Count - 1;
    }

    private static float[] Box(Rectangle r) => new[] { r.X, r.Y, r.Width, r.Height };

    private static uint Packed(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}
