using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Carrom.Core;
using Carrom.Core.Storage;
using Carrom.Core.Util;
using Carrom.Physics;

namespace Carrom.Board;

/// <summary>
/// The opening layout of the last match, kept in "puckcache/puckcache.json" so the disc-pool hint can tell
/// whether the board still stands as it opened. A missing or unreadable file means no layout.
/// </summary>
public sealed class PuckCacheMgr : Singleton<PuckCacheMgr>
{
    /// <summary>The cache file, relative to the data folder.</summary>
    public const string CacheFile = "puckcache/puckcache.json";

    private Pucks? _pucks;

    private PuckCacheMgr() => Reload();

    /// <summary>One cached piece: id and raw position in the physics frame (y includes the board offset).</summary>
    public sealed class Puck
    {
        [JsonPropertyName("id")] public int id { get; set; }

        [JsonPropertyName("x")] public int x { get; set; }

        [JsonPropertyName("y")] public int y { get; set; }
    }

    /// <summary>A cached layout and whether the server turned it.</summary>
    public sealed class Pucks
    {
        [JsonPropertyName("pucks")] public List<Puck> pucks { get; set; } = [];

        [JsonPropertyName("rotated")] public bool rotated { get; set; }
    }

    /// <summary>The layout held, or null.</summary>
    public Pucks? Layout => _pucks;

    /// <summary>Reads the file again (what creation does).</summary>
    public void Reload()
    {
        _pucks = null;
        try
        {
            _pucks = LocalCacheHelper.Get(CacheFile, bytes => JsonSerializer.Deserialize<Pucks>(Encoding.UTF8.GetString(bytes)), null);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or ArgumentException)
        {
            Engine.Core.Log.Warning($"PuckCacheMgr: {CacheFile} could not be read: {e.Message}");
        }
    }

    /// <summary>Caches the layout of a game-start message: positions turned by its rotation angle, y + diffy.</summary>
    public void SavePuckCache(global::Game.Carrom.GameStartNotify notify, Fixed diffy)
    {
        ArgumentNullException.ThrowIfNull(notify);
        var layout = new Pucks { rotated = notify.RotationAngle != 0 };
        foreach (var entry in notify.Pucks)
        {
            var p = FixedVec2.FromRaw(entry.Position?.X ?? 0, entry.Position?.Y ?? 0);
            var turned = Utility.RotatePuck(p.X, p.Y, Fixed.FromRaw(notify.RotationAngle));
            layout.pucks.Add(new Puck { id = entry.Puckid, x = turned.X.Raw, y = (turned.Y + diffy).Raw });
        }

        Save(layout);
    }

    /// <summary>Caches an offline opening layout (not rotated).</summary>
    public void SavePuckCache(IReadOnlyDictionary<int, FixedVec2> initPucks)
    {
        ArgumentNullException.ThrowIfNull(initPucks);
        var layout = new Pucks();
        foreach (var (key, p) in initPucks)
        {
            layout.pucks.Add(new Puck { id = key, x = p.X.Raw, y = p.Y.Raw });
        }

        Save(layout);
    }

    public bool CacheExist() => _pucks is not null;

    /// <summary>True when a piece is potted, or a cached piece is missing or not on its cached spot.</summary>
    public bool HasPuckMoved(IReadOnlyDictionary<int, PuckBehaviour> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        foreach (var piece in pieces.Values)
        {
            if (!piece.SceneObject.ActiveSelf)
            {
                return true;
            }
        }

        foreach (var puck in _pucks?.pucks ?? [])
        {
            if (!pieces.TryGetValue(puck.id, out var piece) || piece.QzBodyPosition.X.Raw != puck.x || piece.QzBodyPosition.Y.Raw != puck.y)
            {
                return true;
            }
        }

        return false;
    }

    public bool HasPuckRotated() => _pucks?.rotated ?? false;

    private void Save(Pucks layout)
    {
        _pucks = layout;
        LocalCacheHelper.Save(CacheFile, () => Encoding.UTF8.GetBytes(JsonSerializer.Serialize(layout)), null);
    }
}
