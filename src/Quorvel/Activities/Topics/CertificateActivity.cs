using Quorvel.Records;

namespace Quorvel.Activities;

/// <summary>Opens the learner-data service's certificate page.</summary>
public class CertificateActivity : LearnerDataPageActivity
{
    protected override void OpenPage() => TarnHelperBase.SendCertificate();
}
