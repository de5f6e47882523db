using Lanternwick.Engine.Scenes;

namespace Lanternwick.Desktop.Views;

/// <summary>Draws one scene into the virtual frame. Views only read the game's models.</summary>
public interface IView
{
    void Draw(Scene scene);
}

/// <summary>A view of a scene whose state lives in one model component.</summary>
public abstract class View<TModel> : IView where TModel : class
{
    public void Draw(Scene scene)
    {
        var model = scene.FindComponent<TModel>();
        if (model != null) Draw(model);
    }

    protected abstract void Draw(TModel model);
}
