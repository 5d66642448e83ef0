/*
 * Adds one coin to the scene's CoinCounter when interacted with, and swings its sprite around the
 * height recorded in Start, using a random phase picked in Awake.
 */
using System.Numerics;
using Dravelin.Engine;
using Dravelin.GameKit;

namespace Dravelin.Pebbledash;

/// <summary>A coin worth one; its sprite bobs up and down out of step with its neighbours.</summary>
public class CollectableCoin : Interactable
{
    public Transform? spriteTransform;
    /// <summary>Bob amplitude, world units.</summary>
    public float offset = 2;
    /// <summary>Half-cycles per second.</summary>
    public float frequency = 1;
    public CoinCounter? coinCounter;
    public Vector3 spriteStartPosition;
    public float phase;

    protected override void Awake()
    {
        coinCounter = FindObjectOfType<CoinCounter>(true);
        phase = GameRandom.Range(0f, 5f);
    }

    protected override void Start()
    {
        if (spriteTransform != null) spriteStartPosition = spriteTransform.position;
    }

    public override void Interact()
    {
        // Without a counter, or when run coins are not kept, nothing is added, but the base
        // interaction still runs.
        if (coinCounter is { keepsRunCoins: true }) coinCounter.AddCoins(1);
        base.Interact();
    }

    protected override void Update()
    {
        var sprite = spriteTransform;
        if (sprite == null) return;
        var p = sprite.position;
        // Phase is in seconds; at frequency 1 a full up-and-down cycle takes two. Only Y is
        // replaced.
        p.Y = spriteStartPosition.Y + MathF.Sin(frequency * (Time.time + phase) * MathF.PI) * offset;
        sprite.position = p;
    }
}
