using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Orvik.Desktop.Window;

/// <summary>Draws the window with Skia on its OpenGL context and swaps buffers to show it.</summary>
internal sealed unsafe class GlSurface : IWindowSurface
{
    private const uint Rgba8 = 0x8058;
    private const int StencilBits = 8;

    private readonly SDL_Window* window;
    private readonly SDL_GLContextState* context;
    private readonly GRGlInterface gl;
    private readonly GRContext gpu;
    private GRBackendRenderTarget? target;
    private SKSurface? surface;

    private GlSurface(SDL_Window* window, SDL_GLContextState* context, GRGlInterface gl, GRContext gpu)
    {
        this.window = window;
        this.context = context;
        this.gl = gl;
        this.gpu = gpu;
    }

    public bool IsGpu => true;

    // The buffers are swapped: the one drawn next holds a picture from frames ago, or nothing.
    public bool KeepsPicture => false;

    /// <summary>A GL surface for a window created with OpenGL, or null with the reason when GL is not to be had.</summary>
    public static GlSurface? TryCreate(SDL_Window* window, out string reason)
    {
        var context = SDL_GL_CreateContext(window);
        if (context == null)
        {
            reason = "no OpenGL context: " + SDL_GetError();
            return null;
        }
        SDL_GL_MakeCurrent(window, context);
        SDL_GL_SetSwapInterval(1);
        // Under GLX, Skia's loader would take EGL entry points from the GL library and mix the two APIs.
        var glx = SDL_EGL_GetCurrentDisplay() == IntPtr.Zero;
        var gl = GRGlInterface.Create(name =>
            glx && name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SDL_GL_GetProcAddress(name));
        var gpu = gl is null ? null : GRContext.CreateGl(gl);
        if (gl is null || gpu is null)
        {
            gl?.Dispose();
            SDL_GL_DestroyContext(context);
            reason = "Skia cannot draw on this OpenGL";
            return null;
        }
        reason = "";
        return new GlSurface(window, context, gl, gpu);
    }

    public SKCanvas? Begin(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        if (surface is null || target is null || target.Width != width || target.Height != height)
        {
            surface?.Dispose();
            target?.Dispose();
            target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            surface = SKSurface.Create(gpu, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        }
        return surface?.Canvas;
    }

    public void Present()
    {
        surface?.Flush();
        gpu.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        surface?.Dispose();
        target?.Dispose();
        gpu.AbandonContext(releaseResources: true);
        gpu.Dispose();
        gl.Dispose();
        SDL_GL_DestroyContext(context);
    }
}
