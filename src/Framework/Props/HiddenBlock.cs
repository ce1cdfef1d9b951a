using PocketTricks.Engine.Core;
using PocketTricks.Engine.Rendering;

namespace PocketTricks.Framework.Props;

/// <summary>
/// A solid block (a sprite or a tile map) that is nearly invisible: drawn at <see cref="HintAlpha"/>, a faint hint for a player who
/// looks closely. It is solid from the start; once a player stands on it, it shows at full strength
/// (when <see cref="RevealOnTouch"/> is on).
/// </summary>
public sealed class HiddenBlock : Behaviour
{
    // Defaults for a fresh component.
    public const float DefaultHintAlpha = 0.08f;

    /// <summary>The block's alpha while hidden, 0 to 1.</summary>
    public float HintAlpha = DefaultHintAlpha;

    /// <summary>Show the block fully once a player has stood on it.</summary>
    public bool RevealOnTouch = true;

    private SpriteRenderer? _renderer;
    private TileMap? _tiles;
    private float _revealedAlpha = 1f;

    public bool Revealed { get; private set; }

    public void Reveal()
    {
        Revealed = true;
        SetAlpha(_revealedAlpha);
    }

    protected override void Awake()
    {
        _renderer = GetComponent<SpriteRenderer>();
        _tiles = GetComponent<TileMap>();
        if (_renderer != null)
        {
            _revealedAlpha = _renderer.Color.A;
        }
        else if (_tiles != null)
        {
            _revealedAlpha = _tiles.Color.A;
        }

        SetAlpha(HintAlpha);
    }

    protected override void FixedUpdate()
    {
        if (!Revealed && RevealOnTouch && PlayerContact.AnyPlayerStandingOn(GameObject))
        {
            Reveal();
        }
    }

    private void SetAlpha(float alpha)
    {
        if (_renderer != null)
        {
            _renderer.Color = _renderer.Color with { A = alpha };
        }

        if (_tiles != null)
        {
            _tiles.Color = _tiles.Color with { A = alpha };
        }
    }
}
