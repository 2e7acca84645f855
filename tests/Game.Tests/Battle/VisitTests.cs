using Engine;
using Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Battle;

public class VisitTests
{
    [Fact]
    public void Two_rounds_of_scripted_kills_win_the_zone()
    {
        using var f = new BattleFixture().Load();
        var pools = f.Pools;
        Assert.Equal(2, pools.enemyAmount[Enemy.EnemyType.WOLF]);
        Assert.Equal(3, pools.enemyAmount[Enemy.EnemyType.BAT]);
        Assert.Equal(200, pools.popUps!.Count);
        Assert.Equal(9, pools.healthBars!.Count);
        f.Hero.snapshotOnKill = () => $"coins={f.Game.coins} xp={f.Hero.experiencePointsToApply + f.Hero.experience} ended={f.Events.roundHasFinished}";

        // Round 1: three enemies on the third layout, standing still until the start command.
        f.RunUntilPanel();
        Assert.Equal(0, f.Game.actualRound);
        Assert.Equal("1", f.RoundText.Value);
        Assert.Equal(3, f.Game.activeEnemies!.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(f.SpawnPos.GetChild(2).GetChild(i).Position, f.EnemyAt(i).Transform.Position);
            Assert.False(f.EnemyAt(i).isActivated);
        }
        Assert.Equal(0, pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF));
        Assert.Equal(2, pools.GetEnemyTypeInPool(Enemy.EnemyType.BAT));
        Assert.Equal(0, f.Prefs.GetInt("ActualRound"));

        f.Game.StartRound();
        Assert.False(f.PanelOpen);
        Assert.All(f.Game.activeEnemies, e => Assert.True(e.isActivated));
        Assert.True(f.Hero.isActivated);
        Assert.Equal(1, f.Prefs.GetInt("ActualRound"));

        f.KillAll();
        Assert.Equal(
            new[] { "OnEnemyDeath coins=1007 xp=10 ended=False", "OnEnemyDeath coins=1014 xp=20 ended=False",
                    "GoBack", "OnEnemyDeath coins=1017 xp=25 ended=True" },
            f.Hero.calls);
        Assert.Equal(3, f.Game.activeEnemies.Count); // the dead stay listed until the next round
        Assert.Empty(f.Game.GetEnemies());

        // Round 2 needs three bats: it waits for the dead bat to come back two seconds after its death.
        f.RunUntilPanel();
        Assert.Contains("HAS_RETURNED", f.Hero.calls);
        Assert.Equal(1, f.Game.actualRound);
        Assert.Equal("2", f.RoundText.Value);
        Assert.Equal(4, f.Game.activeEnemies.Count);
        Assert.Equal(1, pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF));
        Assert.Equal(0, pools.GetEnemyTypeInPool(Enemy.EnemyType.BAT));

        f.Game.StartRound();
        Assert.Equal(2, f.Prefs.GetInt("ActualRound"));
        f.Hero.calls.Clear();
        f.KillAll();

        // The last kill of the last round wins once and does not send the hero back.
        Assert.DoesNotContain("GoBack", f.Hero.calls);
        Assert.True(f.Game.winScreen!.ActiveSelf);
        Assert.False(f.Game.inputAllowed);
        Assert.Equal(1, f.Prefs.GetInt("ActualZone"));
        Assert.Equal(0, f.Prefs.GetInt("ActualRound"));
        Assert.Equal(1, f.Logs.Count("Level Has Finished"));
        Assert.Equal(1000 + 7 * 3 + 3 * 4, f.Game.coins);

        // Everything goes back to its pool: enemies after 2 s, bars after 0.1 s, pop-ups after their time.
        f.Host.RunFrames(180);
        Assert.Equal(2, pools.GetEnemyTypeInPool(Enemy.EnemyType.WOLF));
        Assert.Equal(3, pools.GetEnemyTypeInPool(Enemy.EnemyType.BAT));
        Assert.Equal(9, pools.healthBars.Count);
        Assert.Equal(200, pools.popUps.Count);
        Assert.Equal(7, f.Logs.Count("previous to back healthbar"));
        Assert.Equal(7, f.Logs.Count("back healthbar"));
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Error));
        Assert.Equal(0, f.Logs.CountLevel(LogLevel.Warning));
        Assert.Equal(2, f.Game.actualRound + 1);
    }
}
