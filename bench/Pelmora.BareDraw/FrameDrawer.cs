/*
 * Draws the frame in a fixed order that leans on shared GL state. Draw picks the target, the
 * window or the off-screen _scene; DrawWorld then hands the frame's light and fog to all three
 * shaders and walks the batch list once a pass. DrawBatch chooses a shader by texture and normal
 * shift and ties the instance colours to the mesh, while DrawCalls plays a 2D list in order.
 * Blending and the depth mask are switched between steps, and raylib queues its 2D quads, so
 * moving a step can change what it is drawn with. The fields compile shaders, so the window must
 * be open before construction and still open at Dispose.
 */
using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>
/// Draws a ready frame with raylib alone: the sky as a cleared picture and one gradient quad, the batches
/// (solid, then see-through without writing depth, then late), the backdrop's 2D calls over the 3D, the 3D
/// stretched over the window when it was drawn smaller, then the UI's 2D calls.
/// </summary>
internal sealed unsafe class FrameDrawer : IDisposable
{
    private const int GlFloat = 0x1406;
    private static readonly Color NoCamera = new(26, 26, 31, 255);
    private readonly BareShader _plain = new(textured: false);
    private readonly BareShader _textured = new(textured: true);
    private readonly BareShader _pixelLit = new(textured: true, pixelLit: true);
    /// <summary>
    /// Kept from frame to frame; its Id stays 0 until a frame's scene size differs from its window
    /// size.
    /// </summary>
    private RenderTexture2D _scene;

    public void Draw(ReadyFrame frame)
    {
        var saved = frame.Saved;
        // A scene size of 0 or less falls back to the window's, each side by itself.
        int sceneWidth = saved.SceneWidth > 0 ? saved.SceneWidth : saved.Width, sceneHeight = saved.SceneHeight > 0 ? saved.SceneHeight : saved.Height;
        bool stretched = sceneWidth != saved.Width || sceneHeight != saved.Height;
        if (stretched)
        {
            if (_scene.Id == 0 || _scene.Texture.Width != sceneWidth || _scene.Texture.Height != sceneHeight)
            {
                if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
                _scene = Raylib.LoadRenderTexture(sceneWidth, sceneHeight);
                // Whole multiples keep hard pixel edges: 270 × 480 into 540 × 960 gives remainders
                // 0 and 0, so Point. 405 × 720 leaves 135 and 240, so Bilinear.
                bool whole = saved.Width % sceneWidth == 0 && saved.Height % sceneHeight == 0;
                Raylib.SetTextureFilter(_scene.Texture, whole ? TextureFilter.Point : TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(_scene);
        }
        DrawWorld(frame, sceneWidth);
        DrawCalls(frame.Backdrop);
        if (stretched)
        {
            Raylib.EndTextureMode();
            // Opaque: nothing under it to blend with. A render texture's rows run bottom up.
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, sceneWidth, -sceneHeight), new Rectangle(0, 0, saved.Width, saved.Height), Vector2.Zero, 0f, Color.White);
            // The quad waits in raylib's batch until flushed; without this it would be drawn after
            // blending is back on.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        DrawCalls(frame.Ui);
    }

    private void DrawWorld(ReadyFrame frame, int width)
    {
        var saved = frame.Saved;
        // Leaves before any state is changed; Draw still plays the backdrop and UI over this plain
        // colour.
        if (!saved.HasCamera)
        {
            Raylib.ClearBackground(NoCamera);
            return;
        }
        // The sky and the solid shapes cover everything under them: no blending until the see-through pass.
        Rlgl.DisableColorBlend();
        Raylib.ClearBackground(saved.Horizon.Opaque);
        // Rows below SkyRows keep the cleared horizon colour. BeginMode3D flushes this quad, so it
        // lands while blending is off and before the meshes.
        Raylib.DrawRectangleGradientV(0, 0, width, saved.SkyRows, saved.SkyTop.Opaque, saved.Horizon.Opaque);
        // BeginMode3D builds its projection from these planes, so they must be set first.
        Rlgl.SetClipPlanes(saved.NearClip, saved.FarClip);
        Raylib.BeginMode3D(frame.View);
        // Uniforms belong to one shader program, so each of the three needs its own copy.
        _plain.SetFrame(saved, frame.View.Position);
        _textured.SetFrame(saved, frame.View.Position);
        _pixelLit.SetFrame(saved, frame.View.Position);
        DrawPass(frame, 0);
        Rlgl.EnableColorBlend();
        // See-through shapes are still tested against the solid depth but leave none of their own,
        // so they can't hide what is drawn after them. The mask goes back on for the late pass,
        // which does write depth.
        Rlgl.DisableDepthMask();
        DrawPass(frame, 1);
        Rlgl.EnableDepthMask();
        DrawPass(frame, 2);
        Raylib.EndMode3D();
    }

    private void DrawPass(ReadyFrame frame, int pass)
    {
        // Batches keep their list order within a pass; far-to-near order holds inside a batch, not
        // between batches.
        foreach (var batch in frame.Batches)
            if (batch.Pass == pass) DrawBatch(batch);
    }

    private void DrawBatch(ReadyBatch batch)
    {
        int count = batch.Transforms.Length;
        if (count == 0) return;
        // Without a texture the plain shader is used whatever NormalShift says, as the pixel-lit
        // one reads its normals from the texture.
        var shader = batch.Texture.Id == 0 ? _plain : batch.NormalShift > 0f ? _pixelLit : _textured;
        if (batch.Texture.Id != 0)
        {
            // Batches share these materials, so texture, cut and shift are set anew for each draw.
            // A shader lacking one of the uniforms ignores its setter.
            shader.SetTexture(batch.Texture);
            shader.SetAlphaCut(batch.AlphaCut);
            shader.SetNormalShift(batch.NormalShift);
        }
        // Four floats are 16 bytes an instance, so 1,600 instances send 25,600 bytes.
        fixed (Vector4* data = batch.Colors) Rlgl.UpdateVertexBuffer(batch.ColorBuffer, data, count * sizeof(Vector4), 0);
        var location = (uint)shader.InstanceColor;
        // The vertex array remembers which buffer feeds the attribute. Batches with equal meshes
        // share one array, so each must point it at its own colours before drawing.
        Rlgl.EnableVertexArray(batch.Mesh.VaoId);
        Rlgl.EnableVertexBuffer(batch.ColorBuffer);
        Rlgl.SetVertexAttribute(location, 4, GlFloat, false, 0, 0);
        // Divisor 1 moves to the next colour once an instance instead of once a vertex.
        Rlgl.SetVertexAttributeDivisor(location, 1);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Raylib.DrawMeshInstanced(batch.Mesh, shader.Material, batch.Transforms, count);
    }

    private static void DrawCalls(List<ReadyCall> calls)
    {
        // Later calls cover earlier ones, and a scissor holds until ScissorOff. A Kind not listed
        // here draws nothing.
        foreach (var call in calls)
        {
            switch (call.Kind)
            {
                case "Rectangle":
                    Raylib.DrawRectangleRec(call.Box, call.Color);
                    break;
                case "Texture":
                    Raylib.DrawTexturePro(call.Texture, call.Source, call.Box, Vector2.Zero, 0f, call.Color);
                    break;
                case "Text":
                    fixed (byte* text = call.Utf8)
                        Raylib.DrawTextEx(call.Font, (sbyte*)text, new Vector2(call.Box.X, call.Box.Y), call.Size, call.Spacing, call.Color);
                    break;
                case "Ring":
                    Raylib.DrawRectangleRoundedLinesEx(call.Box, call.Roundness, call.Segments, call.Thickness, call.Color);
                    break;
                case "ScissorOn":
                    Raylib.BeginScissorMode((int)call.Box.X, (int)call.Box.Y, (int)call.Box.Width, (int)call.Box.Height);
                    break;
                case "ScissorOff":
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    public void Dispose()
    {
        // Zero means no frame was stretched, so there is no target to free.
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        _plain.Dispose();
        _textured.Dispose();
        _pixelLit.Dispose();
    }
}
