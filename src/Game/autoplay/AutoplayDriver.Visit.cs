using Engine;

namespace Game;

// The visit, one action at a time with a pause between, as a player clicks: "GOT IT" on the tutorial, each shop
// window opened, used and closed, "FIGHT!"; at a fall, a look at the second-chance offer and "No, thanks".
public sealed partial class AutoplayDriver
{
    private const int VisitActionFrames = 15;
    // Reading the resurrect offer before declining it; its countdown runs for ten seconds.
    private const int OfferReadFrames = 60;
    // A fallen hero with no panel after this long still ends the run.
    private const int DeadGraceFrames = 180;

    private ObjectShop? _equipment;
    private SkillShop? _skills;
    private int _visitCooldown;
    private int _offerFrames;
    private int _deadFrames;
    private bool _equipmentVisited;
    private bool _skillsVisited;
    private bool _pauseSeen;
    private OpenShop _openShop;

    private enum OpenShop { None, Equipment, Skills }

    private void StepVisit()
    {
        var session = _session;
        if (!session.IsAlive())
        {
            Fail("the visit ended without a result");
            return;
        }
        // Read once the splash has lifted, as a player would see it.
        if (session!.ShowsLevelError)
        {
            if (!Covered()) Fail("the level data has no playable round");
            return;
        }
        var hero = session.GetCharacter() ?? session.playerRef;
        int total = session.level?.RoundCount ?? 0;
        if (IsActive(session.winScreen) || (!session.inputAllowed && session.CheckIfLevelHasFinished() && !IsDead(hero)))
        {
            Finish(won: true, cleared: total, total: total, error: null);
            return;
        }
        if (IsActive(session.loseScreen) || (IsDead(hero) && !IsActive(session.resurrectPanel) && ++_deadFrames > DeadGraceFrames))
        {
            Finish(won: false, cleared: Math.Clamp(session.actualRound, 0, total), total: total, error: null);
            return;
        }
        if (IsActive(session.resurrectPanel))
        {
            if (++_offerFrames >= OfferReadFrames) session.CloseResurrectPanel();
            return;
        }
        if (_visitCooldown > 0)
        {
            _visitCooldown--;
            return;
        }
        if (IsActive(session.tutorialPanel))
        {
            session.CloseTutorialPanel();
            _visitCooldown = VisitActionFrames;
            return;
        }
        FindShops();
        if (_openShop == OpenShop.Equipment)
        {
            if (_equipment is not null) AutoplayPolicy.SpendCoins(session, hero, _equipment, build);
            session.CloseEquipmentShop();
            _openShop = OpenShop.None;
            _visitCooldown = VisitActionFrames;
            return;
        }
        if (_openShop == OpenShop.Skills)
        {
            if (_skills is not null) AutoplayPolicy.SpendLevelPoints(session, _skills, build);
            session.CloseSkillShop();
            _openShop = OpenShop.None;
            _visitCooldown = VisitActionFrames;
            return;
        }
        if (!IsActive(session.gameplayCanvas)) return;
        _visitCooldown = VisitActionFrames;
        if (!_pauseSeen)
        {
            // A first look at the pause before anything is pressed.
            _pauseSeen = true;
            return;
        }
        if (!_equipmentVisited && _equipment is not null && AutoplayPolicy.WantsEquipment(session, hero, _equipment, build))
        {
            _equipmentVisited = true;
            _openShop = OpenShop.Equipment;
            session.ShowEquipmentShop();
            return;
        }
        if (!_skillsVisited && _skills is not null && session.GetLevelPoints() >= 1)
        {
            _skillsVisited = true;
            _openShop = OpenShop.Skills;
            session.ShowSkillShop();
            return;
        }
        // Whatever a window could not take (a shop without its window, say) is spent directly.
        AutoplayPolicy.Spend(session, hero, _equipment, _skills, build);
        session.StartRound();
        _roundsStarted++;
        _equipmentVisited = false;
        _skillsVisited = false;
        _pauseSeen = false;
    }

    private void FindShops()
    {
        if (!_equipment.IsAlive()) _equipment = FindInActiveScene<ObjectShop>();
        if (!_skills.IsAlive()) _skills = FindInActiveScene<SkillShop>();
    }
}
