using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// An effect carrier: its own <see cref="GameEffect"/> times the effect and hands the carrier
/// back to the pool. It either spawns particle system templates or hosts one effect template's
/// instance, which it keeps and reuses while the same template is asked for again.
/// </summary>
public sealed partial class GameEffectPooledObject : PooledObject
{
    public GameEffect? gameEffect;

    /// <summary>The hosted template instance's own effect (disabled: the carrier's effect rules).</summary>
    public GameEffect? tempEffect;

    private GameObject? tempInstance;
    private ObjectTemplate? tempTemplate;
    private readonly List<GameObject> spawnedSystems = new();

    /// <summary>The hosted template instance, or none.</summary>
    public GameObject? TemplateInstance => tempInstance != null && tempInstance.IsAlive ? tempInstance : null;

    /// <summary>Whether the carrier still holds an instance of this template.</summary>
    public bool Hosts(ObjectTemplate template) => tempTemplate == template && TemplateInstance != null;

    protected override void OnCreate()
    {
        var self = this;
        gameEffect = GameObject.AddComponent<GameEffect>(e =>
        {
            e.creationType = GameEffect.CreationType.ObjectPooling;
            e.garbageCollectType = GameEffect.GarbageCollectType.AfterTime;
            e.pooledObjectReference = self;
        });
        base.OnCreate();
    }

    public override void Initialize(PooledObjectSettings settings)
    {
        if (settings is not PooledObjectGameEffectSettings effectSettings)
        {
            Log.Error("Incorrect type of settings in Pooled Game Effect!");
            // Taken but unusable: straight back, so the pool does not lose it.
            if (ObjectPooling.IsPresent) ObjectPooling.Instance!.ReturnObject(this);
            return;
        }
        Transform.Position = Vector3.Zero;
        GameObject.SetActive(true);
        var effect = gameEffect!;
        var values = effectSettings.gameEffectSettings;
        effect.lifetime = values.lifetime;
        effect.useUnscaledTime = values.useUnscaledTime;
        effect.particleSystems.Clear();
        var templates = values.particleSystems;
        if (templates == null) return;
        for (int i = 0; i < templates.Count; i++)
        {
            var instance = Engine.Instantiate(templates[i], effectSettings.position, effectSettings.rotation, Transform);
            instance.SetActive(true);
            spawnedSystems.Add(instance);
            instance.GetComponentsInChildren(effect.particleSystems, includeInactive: true);
        }
    }

    /// <summary>Hosts an instance of an effect template at a place; the carrier takes the template's lifetime and clock.</summary>
    public void Initialize(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        Transform.Position = Vector3.Zero;
        GameObject.SetActive(true);
        if (!Hosts(template))
        {
            if (TemplateInstance != null) Engine.Destroy(tempInstance);
            tempInstance = Engine.Instantiate(template, position, rotation, Transform);
            tempTemplate = template;
            tempEffect = tempInstance.GetComponent<GameEffect>();
        }
        else
        {
            tempInstance!.Transform.SetPositionAndRotation(position, rotation);
        }
        var effect = gameEffect!;
        if (tempEffect != null)
        {
            tempEffect.Enabled = false;
            effect.lifetime = tempEffect.lifetime;
            effect.useUnscaledTime = tempEffect.useUnscaledTime;
        }
        tempInstance!.SetActive(true);
        effect.particleSystems.Clear();
        tempInstance.GetComponentsInChildren(effect.particleSystems, includeInactive: true);
    }

    public override void OnReturn()
    {
        if (TemplateInstance != null) tempInstance!.SetActive(false);
        for (int i = 0; i < spawnedSystems.Count; i++) Engine.Destroy(spawnedSystems[i]);
        spawnedSystems.Clear();
        if (gameEffect != null) gameEffect.started = false;
        var holder = ObjectPooling.IsPresent ? ObjectPooling.Instance!.effectParent : null;
        if (holder != null && holder.IsAlive && Transform.Parent != holder.Transform) Transform.SetParent(holder.Transform, keepWorld: false);
    }
}
