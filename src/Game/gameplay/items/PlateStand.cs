using System.Numerics;
using Platform.Container;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using ZelmoCore.Game.Scripts.LevelSystem;
using ZelmoCore.Tools.Extensions;

namespace GameCore.GameScene.GameplayItems;

/// <summary>
/// A stand on the track that offers one plate, floating above it and spinning about the world's
/// up, with the plate's weight written on the stand. A bar end passing through takes the plate.
/// </summary>
public sealed class PlateStand : LevelItem, IUpdate
{
    /// <summary>Space between the top of the stand and the bottom of its plate.</summary>
    public const float PlateLift = 0.2f;

    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Shows the plate's weight.</summary>
    public WorldLabel? _txtWeight;

    /// <summary>The plate offered; one set before the level is injected is kept instead of a random one.</summary>
    public Plate? _plate;

    /// <summary>
    /// The template of the plate to offer (for example "Items/Plate20"), for stands that a level
    /// file places; empty offers a random kind from <see cref="PlatesSettings.plateTemplates"/>.
    /// </summary>
    public string _plateTemplate = string.Empty;

    private readonly List<MeshRenderer> _plateRenderers = [];
    private readonly List<Plate> _childPlates = [];
    private Rigidbody? _rigidbody;
    private bool _rigidbodyLooked;
    private PlatesSettings? _settings;

    /// <summary>Makes the offered plates, so that they are injected like the level's own items.</summary>
    [Inject]
    public ServiceContainer container { get; private set; } = null!;

    public Plate? plate => _plate;

    public PlatesSettings settings => _settings ??= PlatesSettings.def;

    /// <summary>The stand's own physics body, looked up once; none for a stand without one.</summary>
    public Rigidbody? rigidbody
    {
        get
        {
            if (!_rigidbodyLooked)
            {
                _rigidbody = GetComponent<Rigidbody>();
                _rigidbodyLooked = true;
            }

            return _rigidbody;
        }
    }

    public override void Construct()
    {
        var offered = _plate ?? PresetOrRandomPlate();
        if (offered is not null)
        {
            SetPlate(offered);
        }
    }

    /// <summary>Offers <paramref name="value"/>: other plates under the stand go, and the new one floats above it, turned at random, its weight written on the stand.</summary>
    public void SetPlate(Plate value)
    {
        ArgumentNullException.ThrowIfNull(value);
        transform.DestroyAllChildren([value]);
        _plate = value;

        // The stand's own box: plates under it, the one going this frame included, are left out.
        _plateRenderers.Clear();
        _childPlates.Clear();
        sceneObject.GetComponentsInChildren(includeInactive: true, _childPlates);
        foreach (var child in _childPlates)
        {
            child.sceneObject.GetComponentsInChildren(includeInactive: true, _plateRenderers);
        }

        CacheBounds(_plateRenderers);
        var standHeight = bounds.size.Y;

        var plateTransform = value.transform;
        plateTransform.SetParent(transform, worldPositionStays: true);
        plateTransform.localScale = Vector3.One * settings.scaleOnStand;
        plateTransform.localPosition = Vector3.UnitY * (standHeight + (value.bounds.size.Y * 0.5f) + PlateLift);
        var yaw = EngineRandom.Range(0, 180);
        var pitch = EngineRandom.Range(0f, 180f);
        plateTransform.localEulerAngles = new Vector3(pitch, yaw, 0f);
        if (_txtWeight is not null)
        {
            _txtWeight.text = WeightText.Of(value.weight);
        }
    }

    /// <summary>Forgets the plate, which a bar end took or knocked off; the plate object is left alone.</summary>
    public void RemovePlate() => _plate = null;

    /// <summary>Spins the plate; stops for good on the first frame without one.</summary>
    public void Update()
    {
        if (_plate is null || _plate.isDestroyed)
        {
            enabled = false;
            return;
        }

        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitY, settings.rotateSpeed * engine.Time.deltaTime * DegToRad);
        _plate.transform.rotation = step * _plate.transform.rotation;
    }

    private Plate? PresetOrRandomPlate()
    {
        if (string.IsNullOrEmpty(_plateTemplate))
        {
            return settings.InstantiateRandom(transform, container);
        }

        var kind = settings.Find(_plateTemplate);
        if (kind is null)
        {
            Log.Error($"Plate stand '{name}': '{_plateTemplate}' is none of the plate templates of PlatesSettings; a random plate is offered instead.");
            return settings.InstantiateRandom(transform, container);
        }

        return PlatesSettings.Instantiate(kind, transform, container);
    }
}
