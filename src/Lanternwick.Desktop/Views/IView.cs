using Lanternwick.Engine.Scenes;
using Lanternwick.Game.Scenes;

namespace Lanternwick.Desktop.Views;

/// <summary>Draws one scene into the virtual frame. Views only read the game's models.</summary>
public interface IView
{
    void Draw(Scene scene);

    /// <summary>
    /// Whether drawing this scene sets every pixel of the frame with opaque paint, so the frame
    /// need not be cleared first: a clear is a whole extra pass under a software renderer.
    /// </summary>
    bool PaintsWholeFrame(Scene scene) => false;
}

/// <summary>A view of a scene whose builder set up a context of this kind; it draws from the context alone.</summary>
public abstract class ContextView<TContext> : IView where TContext : SceneContext
{
    public void Draw(Scene scene)
    {
        if (scene.Context is TContext context) Draw(context);
    }

    public bool PaintsWholeFrame(Scene scene) => scene.Context is TContext context && PaintsWholeFrame(context);

    protected abstract void Draw(TContext context);

    protected virtual bool PaintsWholeFrame(TContext context) => false;
}

/// <summary>A view of a scene whose state lives in one model its builder put in the scene's context.</summary>
public abstract class View<TModel> : IView where TModel : class
{
    public void Draw(Scene scene)
    {
        var model = (scene.Context as SceneContext)?.Get<TModel>();
        if (model != null) Draw(model);
    }

    protected abstract void Draw(TModel model);
}
