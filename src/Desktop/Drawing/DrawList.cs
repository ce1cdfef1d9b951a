using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;
using PocketTricks.Engine.Scenes;

namespace PocketTricks.Desktop.Drawing;

/// <summary>
/// What the active and the persistent scene draw this frame: sprite renderers, tile maps, text meshes and
/// 3D texts in draw order, and the enabled post-processing volumes. Walks the hierarchy depth first and keeps its lists, so a frame allocates nothing once
/// the lists have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every call.
    private static readonly Comparison<DrawItem> ByDrawOrder = DrawOrder.Instance.Compare;

    private readonly List<DrawItem> _items = [];
    private readonly List<Component> _components = [];
    private readonly List<PostProcessVolume> _volumes = [];

    public IReadOnlyList<DrawItem> Items => _items;

    public IReadOnlyList<PostProcessVolume> Volumes => _volumes;

    public void Collect(SceneDirector scenes)
    {
        _items.Clear();
        _volumes.Clear();
        AddScene(scenes.ActiveScene);
        AddScene(scenes.PersistentScene);
        _items.Sort(ByDrawOrder);
    }

    private void AddScene(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            AddTree(roots[i]);
        }
    }

    private void AddTree(GameObject go)
    {
        if (go.IsDestroyed || !go.ActiveSelf)
        {
            return;
        }

        _components.Clear();
        go.GetComponents(_components);
        for (var i = 0; i < _components.Count; i++)
        {
            switch (_components[i])
            {
                case SpriteRenderer { Enabled: true, Sprite: not null } sprite:
                    _items.Add(new DrawItem(sprite, DrawKind.Sprite, sprite.SortingOrder, _items.Count));
                    break;
                case TileMap { Enabled: true } tiles:
                    _items.Add(new DrawItem(tiles, DrawKind.Tiles, tiles.SortingOrder, _items.Count));
                    break;
                case TextMesh { Enabled: true } text when !string.IsNullOrEmpty(text.Text):
                    _items.Add(new DrawItem(text, DrawKind.Text, text.SortingOrder, _items.Count));
                    break;
                case Text3D { Enabled: true } text3D when !string.IsNullOrEmpty(text3D.Text):
                    _items.Add(new DrawItem(text3D, DrawKind.Text3D, 0, _items.Count));
                    break;
                case PostProcessVolume { Enabled: true } volume:
                    _volumes.Add(volume);
                    break;
            }
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            AddTree(transform.GetChild(i).GameObject);
        }
    }
}
