namespace TutorialSystem;

/// <summary>A numbered script of steps, built afresh at every start.</summary>
public abstract class TutorialBase
{
    protected TutorialBase(int tutorialId) => this.tutorialId = tutorialId;

    /// <summary>The steps in run order; null outside a run.</summary>
    public List<TutorialStep>? listTutorialStep { get; private set; }

    public int tutorialId { get; }

    /// <summary>True keeps the tutorial screen open (blank) after the tutorial finishes.</summary>
    public virtual bool doNotCloseTutorialUIWhenFinish => false;

    public virtual void Init()
    {
        listTutorialStep = [];
        InitTutorialStep();
        Log.Debug("【教學資料初始】教學ID : " + tutorialId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Fills the step list through <see cref="CreateTutorialStep"/>.</summary>
    public abstract void InitTutorialStep();

    public virtual void Release()
    {
        listTutorialStep = null;
        Log.Debug("【教學資料釋放】教學ID : " + tutorialId.ToString(CultureInfo.InvariantCulture));
    }

    public virtual int GetStartStepIndexByCondition() => 0;

    public virtual bool CheckTutorialActiveCondition() => true;

    public virtual void OnStop() { }

    public virtual void OnFinish() { }

    /// <summary>Appends a step with the defaults and returns it.</summary>
    public TutorialStep CreateTutorialStep()
    {
        var step = new TutorialStep();
        (listTutorialStep ??= []).Add(step);
        return step;
    }
}
