namespace Ossa.Content.Levels.Checking;

/// <summary>
/// The character's bone count played out on numbers: the same walk over the current fill level,
/// the same removal passes and form changes as the character, without a scene. A form entered
/// during a contact has its always-shown bones at zero scale until their grow tweens run, so the
/// rest of that contact's bones fill those first, as on the character. Contacts are taken to be
/// far enough apart for a form change's tweens to have settled; a test holds the tally against
/// the character itself.
/// </summary>
public sealed class BoneTally
{
    private readonly IReadOnlyList<FormCapacity> _forms;
    private int[] _shown = [];

    public BoneTally(IReadOnlyList<FormCapacity> forms)
    {
        ArgumentNullException.ThrowIfNull(forms);
        if (forms.Count == 0)
        {
            throw new ArgumentException("At least one form is needed.", nameof(forms));
        }

        _forms = forms;
        Spawn();
    }

    private BoneTally(BoneTally other)
    {
        _forms = other._forms;
        _shown = (int[])other._shown.Clone();
        Form = other.Form;
        Order = other.Order;
        HighestForm = other.HighestForm;
        MaxedOut = other.MaxedOut;
    }

    /// <summary>Index of the active form, 0 the smallest.</summary>
    public int Form { get; private set; }

    /// <summary>The current fill level.</summary>
    public int Order { get; private set; }

    /// <summary>The largest form the run has reached so far.</summary>
    public int HighestForm { get; private set; }

    public bool MaxedOut { get; private set; }

    /// <summary>The largest form is full: further bones are absorbed without showing.</summary>
    public bool Full => OnLastForm && (MaxedOut || Order > Current.HighestLevel);

    private FormCapacity Current => _forms[Form];

    private bool OnLastForm => Form == _forms.Count - 1;

    /// <summary>Counted bones shown now plus the capacities of every smaller form: how far the run has come.</summary>
    public int Progress
    {
        get
        {
            int total = 0;
            for (int f = 0; f < Form; f++)
            {
                total += _forms[f].CountedBones;
            }

            var parts = Current.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Priority > 0)
                {
                    total += _shown[i];
                }
            }

            return total;
        }
    }

    /// <summary>Counted bones the active form shows now: how full it is.</summary>
    public int ShownBones
    {
        get
        {
            int shown = 0;
            var parts = Current.Parts;
            for (int i = 0; i < parts.Count; i++)
            {
                if (parts[i].Priority > 0)
                {
                    shown += _shown[i];
                }
            }

            return shown;
        }
    }

    public BoneTally Clone() => new(this);

    /// <summary>The start of a level: the smallest form, its counted bones hidden, fill level 1.</summary>
    public void Spawn()
    {
        Form = 0;
        HighestForm = 0;
        MaxedOut = false;
        Enter(animated: false);
        Order = 1;
    }

    /// <summary>One contact that brings <paramref name="bones"/> bones: a bone, a pile or a "+" gate.</summary>
    public void Collect(int bones)
    {
        for (int i = 0; i < bones; i++)
        {
            CollectOne();
        }

        EndContact();
    }

    /// <summary>One contact that takes bones: an obstacle (10) or a "-" gate.</summary>
    public void Lose(int bones)
    {
        if (MaxedOut || (OnLastForm && Order > Current.HighestLevel))
        {
            MaxedOut = false;
            Order--;
        }

        int removed = 0;
        do
        {
            int removedBefore = removed;
            int orderBefore = Order;
            var parts = Current.Parts;
            bool changedForm = false;
            for (int i = 0; i < parts.Count; i++)
            {
                if (Order <= 0)
                {
                    Downgrade();
                    removed = bones;
                    changedForm = true;
                    break;
                }

                if (parts[i].Priority != Order)
                {
                    continue;
                }

                if (_shown[i] > 0)
                {
                    _shown[i]--;
                    removed++;
                }
                else
                {
                    Order--;
                }
            }

            // A pass that finds nothing to take ends the loss rather than looping for ever.
            if (!changedForm && removed == removedBefore && Order == orderBefore)
            {
                break;
            }
        }
        while (removed < bones);

        EndContact();
    }

    private void CollectOne()
    {
        var form = Current;
        if (!OnLastForm)
        {
            MaxedOut = false;
        }
        else
        {
            MaxedOut = Order > form.HighestLevel;
            if (MaxedOut)
            {
                return;
            }
        }

        var parts = form.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Priority != Order)
            {
                continue;
            }

            if (_shown[i] < parts[i].Bones)
            {
                _shown[i]++;
                continue;
            }

            Order++;
            if (Order > form.HighestLevel)
            {
                Upgrade();
                break;
            }
        }
    }

    private void Upgrade()
    {
        if (OnLastForm)
        {
            return;
        }

        Form++;
        HighestForm = Math.Max(HighestForm, Form);
        Order = 0;
        Enter(animated: true);
    }

    private void Downgrade()
    {
        if (Form == 0)
        {
            return;
        }

        Form--;
        Order = 0;
        Enter(animated: true);
    }

    /// <summary>A newly active form: counted bones hidden; always-shown bones hidden too until their grow tweens run.</summary>
    private void Enter(bool animated)
    {
        var parts = Current.Parts;
        _shown = new int[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Priority == 0 && !animated)
            {
                _shown[i] = parts[i].Bones;
            }
        }
    }

    /// <summary>By the next contact the always-shown bones of a new form have grown past the hidden mark.</summary>
    private void EndContact()
    {
        var parts = Current.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            if (parts[i].Priority == 0)
            {
                _shown[i] = parts[i].Bones;
            }
        }
    }
}
