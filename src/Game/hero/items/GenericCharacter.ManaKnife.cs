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
        // Bodies of the volleys that have ended, each with its list of targets, for the next kills.
        private readonly Stack<Volleys> _spareVolleys = new();
        private readonly List<Enemy> _living = new();

        public ManaKnife(GenericCharacter character)
        {
            characterRef = character;
            SetItemRecord(this, SkillID.OBJECT_MANA_KNIFE, SkillEventType.ON_ENEMY_KILLED);
            knifePrefab = ItemAssets.Load(KnifePath);
            // The first Upgrade adds 8 more, so a new item starts with 29 knives as long as the
            // template is usable.
            for (int i = 0; i < StartingKnives; i++) AddKnife();
            Upgrade();
        }

        public override void Upgrade()
        {
            upgrade += 1;
            for (int i = 0; i < KnivesPerLevel; i++) AddKnife();
        }

        public override void Invoke() => characterRef.RunRoutine((_spareVolleys.Count > 0 ? _spareVolleys.Pop() : new Volleys(this)).Begin());

        // A knife at each target still standing.
        private void Throw(List<Enemy> targets)
        {
            var hero = characterRef;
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

        /// <summary>
        /// One kill's volleys as a reusable body (an iterator would be a new object per kill): the living enemies
        /// when it starts are its targets; before each volley a look at who is left and a short wait, and a volley
        /// only if someone was; as many volleys as the skill's level. An ended body goes back to the skill's spares.
        /// </summary>
        private sealed class Volleys(ManaKnife skill) : IEnumerator
        {
            private readonly List<Enemy> _targets = new();
            private int _volley;
            private bool _none;
            private bool _waiting;
            private bool _ended;

            public object? Current { get; private set; }

            public Volleys Begin()
            {
                _volley = 0;
                _waiting = false;
                _ended = false;
                Current = null;
                return this;
            }

            public bool MoveNext()
            {
                if (_ended) return false;
                var hero = skill.characterRef;
                if (!_waiting)
                {
                    if (hero.GetActiveEnemies(_targets) is null) return End();
                }
                else
                {
                    if (_none) return End();
                    skill.Throw(_targets);
                    _volley++;
                }
                if (_volley >= skill.upgrade) return End();
                var now = hero.GetActiveEnemies(skill._living);
                _none = now is null || now.Count == 0;
                _waiting = true;
                Current = VolleyWait;
                return true;
            }

            private bool End()
            {
                _ended = true;
                Current = null;
                skill._spareVolleys.Push(this);
                return false;
            }

            public void Reset() => throw new NotSupportedException();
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
                // Without a template every later AddKnife returns null at once, and Volleys skips
                // the throw instead of spawning an unusable object again.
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
