using System.Collections;
using Engine;

namespace Game;

public partial class GenericCharacter
{
    /// <summary>Volleys of flying knives at every living enemy after a kill.</summary>
    public class ManaKnife : Skill
    {
        public const string KnifePath = "Prefabs/Dagger";
        public const int StartingKnives = 21;
        public const int KnivesPerLevel = 8;
        public const float VolleyGap = 0.07f;

        private static readonly WaitForSeconds VolleyWait = new(VolleyGap);

        public GenericCharacter characterRef;
        public Template? knifePrefab;
        public List<ManaKnifeObject> knifes = new();
        // Each running volley keeps the enemies it aims at; a finished one hands its list back.
        private readonly Stack<List<Enemy>> _spareTargets = new();
        private readonly List<Enemy> _living = new();

        public ManaKnife(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_MANA_KNIFE, SkillEventType.ON_ENEMY_KILLED);
            knifePrefab = ItemAssets.Load(KnifePath);
            for (int i = 0; i < StartingKnives; i++) AddKnife();
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade += 1;
            for (int i = 0; i < KnivesPerLevel; i++) AddKnife();
        }

        public override void Invoke() => characterRef.RunRoutine(Volleys());

        private IEnumerator Volleys()
        {
            var hero = characterRef;
            var targets = hero.GetActiveEnemies(_spareTargets.Count > 0 ? _spareTargets.Pop() : new List<Enemy>());
            if (targets is null) yield break;
            for (int volley = 0; volley < upgrade; volley++)
            {
                var now = hero.GetActiveEnemies(_living);
                bool none = now is null || now.Count == 0;
                yield return VolleyWait;
                if (none) break;
                for (int i = 0; i < targets.Count; i++)
                {
                    var enemy = targets[i];
                    if (!enemy.IsAlive() || enemy.IsDead()) continue;
                    var knife = FreeKnife() ?? AddKnife();
                    if (knife is null) continue;
                    knife.SetTarget(enemy);
                    knife.Transform.Position = hero.Transform.Position;
                    knife.GameObject.SetActive(true);
                    SoundManager.PlaySound(SoundManager.SoundID.SLASH);
                }
            }
            _spareTargets.Push(targets);
        }

        private ManaKnifeObject? FreeKnife()
        {
            for (int i = 0; i < knifes.Count; i++)
                if (knifes[i].IsAlive() && !knifes[i].GameObject.ActiveSelf) return knifes[i];
            return null;
        }

        private ManaKnifeObject? AddKnife()
        {
            if (knifePrefab is null) return null;
            var go = knifePrefab.Spawn();
            var knife = go.GetComponent<ManaKnifeObject>();
            if (knife is null)
            {
                Log.Error("Error: " + KnifePath + " has no ManaKnifeObject");
                EngineObject.Destroy(go);
                knifePrefab = null;
                return null;
            }
            knife.Init(characterRef);
            go.SetActive(false);
            knifes.Add(knife);
            return knife;
        }
    }
}
